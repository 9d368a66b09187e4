#!/bin/sh
# Fetches the Natural Earth land outlines (npm package world-atlas) into the git-ignored
# tools/geo-cache and copies the one file the scenario builder reads into data/geo/.
# Run it only to refresh the committed geodata; building the scenario needs no network.
set -eu
cd "$(dirname "$0")"
version="${WORLD_ATLAS_VERSION:-2.0.2}"
mkdir -p geo-cache
cd geo-cache
rm -rf package
npm pack "world-atlas@$version" >/dev/null
tar xzf "world-atlas-$version.tgz"
cp package/land-50m.json ../../data/geo/land-50m.json
cp package/LICENSE ../../data/geo/world-atlas-LICENSE
echo "data/geo/land-50m.json refreshed from world-atlas $version"
