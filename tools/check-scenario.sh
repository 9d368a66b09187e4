#!/bin/sh
# Checks the working tree's scenario sources with the scenario builder of the last commit, built in a
# private copy, so that half-finished work elsewhere in the checkout cannot stop the check.
# Usage: sh tools/check-scenario.sh [builder options, default --check]
set -eu
repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${TMPDIR:-/tmp}/orbis-scenario-check-$(id -u)"
mkdir -p "$work"
(cd "$repo" && git archive HEAD src tools Directory.Build.props Orbis.sln) | tar -x -C "$work"
rm -rf "$work/data" && ln -s "$repo/data" "$work/data"
cd "$work"
dotnet build tools/Orbis.ScenarioBuilder -v q -nologo >/dev/null
if [ "$#" -eq 0 ]; then set -- --check; fi
exec dotnet tools/Orbis.ScenarioBuilder/bin/Debug/net10.0/Orbis.ScenarioBuilder.dll --root "$work" "$@"
