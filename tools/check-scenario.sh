#!/bin/sh
# Checks the working tree's scenario sources with the scenario builder of the last commit, built in a
# private copy, so that half-finished work elsewhere in the checkout cannot stop the check.
# Usage: sh tools/check-scenario.sh            check the sources, write nothing
#        sh tools/check-scenario.sh --build    rebuild the repository's assets/ (database, pictures, flags)
#        sh tools/check-scenario.sh OPTIONS    any other builder options, run on the private copy
set -eu
repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${TMPDIR:-/tmp}/orbis-scenario-check-$(id -u)"
mkdir -p "$work"
(cd "$repo" && git archive HEAD src tools .editorconfig global.json Directory.Build.props Orbis.sln) | tar -x -C "$work"
rm -rf "$work/data" && ln -s "$repo/data" "$work/data"
cd "$work"
dotnet build tools/Orbis.ScenarioBuilder -v q -nologo >/dev/null
builder="$work/tools/Orbis.ScenarioBuilder/bin/Debug/net10.0/Orbis.ScenarioBuilder.dll"
if [ "$#" -eq 0 ]; then set -- --check; fi
if [ "$1" = "--build" ]; then shift; exec dotnet "$builder" --root "$repo" "$@"; fi
exec dotnet "$builder" --root "$work" "$@"
