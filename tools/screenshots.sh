#!/usr/bin/env bash
# Regenerates the README's pictures from the real game in a window on a virtual display (needs Xvfb).
# Each picture is one shot of tools/Screenshots; add a line below for a new one.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build tools/Screenshots -c Release -v quiet -nologo
shot() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project tools/Screenshots -c Release -- "$1" "$out/$1.png"; }
shot merge
shot upgrade
shot upgrade-shot-in
shot upgrade-crowded
shot new-gun
shot run
shot cubes
shot track
shot offer
shot shop
shot success
shot success-coins
shot upgrades
shot shop-bought
shot shop-refused
shot run-equipped
shot loading
shot hint
shot settings
shot final
shot chest
