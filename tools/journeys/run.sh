#!/bin/sh
# Plays the journeys of this folder through the real window, one game per mode, each in a data
# folder of its own made with `orbis new`, and keeps every shot they take.
#
#   tools/journeys/run.sh [-o OUT] [-l LANG] [-s WxH] [JOURNEY ...]
#
# JOURNEY is campaign, freewar, observer or hotseat (all four unless named). Shots go to
# OUT/JOURNEY/ (a new folder under /tmp unless -o is given); LANG is the interface language 0..28,
# WxH the window size; the tutorial always runs at 1280x720, whatever -s says, because its
# lessons click the city, the army and the target on the map at window pixels. Without a
# display the window runs on SDL's offscreen driver. A journey
# fails when a step cannot be taken (a control that stays covered: a dead end); the frame where
# it stopped is OUT/JOURNEY/last.png. The exit status is the number of journeys that failed.
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
here="$root/tools/journeys"
out=""
lang=0
size=1280x720
while getopts o:l:s: flag; do
  case $flag in
    o) out=$OPTARG ;;
    l) lang=$OPTARG ;;
    s) size=$OPTARG ;;
    *) sed -n '2,14p' "$0"; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || set -- campaign freewar observer hotseat
[ -n "$out" ] || out=$(mktemp -d /tmp/orbis-journeys.XXXXXX)
mkdir -p "$out"
out=$(cd "$out" && pwd)
[ -n "${DISPLAY:-}" ] || export SDL_VIDEODRIVER="${SDL_VIDEODRIVER:-offscreen}"

dotnet build "$root/src/Orbis.Desktop" -c Release -v q -nologo >/dev/null
orbis() { dotnet run --project "$root/src/Orbis.Desktop" -c Release --no-build -- "$@"; }

# Statements a journey needs beyond a new game (countries at war). The game never needs them;
# python3's sqlite3 only sets the stage here.
sql() {
  python3 - "$1/Data14.db" "$2" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute(sys.argv[2])
db.commit()
db.close()
PY
}

failed=0
for journey in "$@"; do
  script="$here/$journey.txt"
  [ -f "$script" ] || { echo "no journey \"$journey\" in $here" >&2; exit 2; }
  dir="$out/$journey"
  rm -rf "$dir"
  mkdir -p "$dir"
  data="$dir/data"
  case $journey in
    campaign|globalmap|national) orbis new --mode 0 --country 234 --data "$data" ;;
    freewar)
      orbis new --mode 1 --country 3 --data "$data"
      sql "$data" "UPDATE Country_Mode1 SET Policy=5 where CountryID in (2,10,12)" ;;
    observer|observer-globalmap) orbis new --mode 2 --data "$data" ;;
    map-tour) orbis new --mode 1 --country 234 --data "$data" ;;
    hotseat) orbis new --mode 3 --seats 3,2,234 --data "$data" ;;
    *) orbis new --mode 1 --country 3 --data "$data" ;;
  esac
  shown=$size
  [ "$journey" != tutorial ] || shown=1280x720
  started=$(date +%s)
  if (cd "$dir" && orbis screenshot --script "$script" --data "$data" --out last.png --size "$shown" --lang "$lang" >/dev/null 2>"$dir/window.log"); then
    echo "journey $journey: done in $(( $(date +%s) - started )) s, shots in $dir"
  else
    failed=$((failed + 1))
    echo "journey $journey: FAILED after $(( $(date +%s) - started )) s, see $dir/window.log and $dir/last.png" >&2
    grep '^orbis: ' "$dir/window.log" | grep -v 'interactive\|no sound' >&2 || true
  fi
done
exit $failed
