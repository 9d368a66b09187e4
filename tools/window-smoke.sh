#!/bin/sh
# Smoke test of the real window: SDL's offscreen driver runs it with no X server (Mesa EGL,
# software GL). Each shot opens the start menu for some frames and fails when the frame is
# blank, shows no text, or holds a character no committed font can draw (a box).
set -eu
cd "$(dirname "$0")/.."
shots=$(mktemp -d)
trap 'rm -rf "$shots"' EXIT
dotnet build src/Orbis.Desktop -c Release -v q -nologo
for lang in 0 1 6 7 16; do
  SDL_VIDEODRIVER=offscreen dotnet run --project src/Orbis.Desktop -c Release --no-build -- \
    screenshot --out "$shots/start-$lang.png" --frames 20 --lang "$lang" --data "$shots/data" --verify
done
echo "window smoke test: 5 languages shown"
