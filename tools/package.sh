#!/usr/bin/env bash
# Makes the builds people install: a self-contained `dotnet publish` of the game for each system (no .NET needed on
# the player's machine), compiled ahead of time (ReadyToRun: the game's own code runs without waiting for the JIT, so
# the first picture comes sooner), with raylib's native library for that system, the content folder and the icon, packed as
# dist/cubefire-VERSION-SYSTEM.tar.gz (a .zip for Windows). The Linux build also carries a desktop entry and an
# install script that puts it into the user's menu.
# Usage: tools/package.sh [--out DIR] [SYSTEM ...]   SYSTEM: linux-x64 win-x64 osx-arm64 osx-x64 (all by default)
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
out=dist
systems=()
while (($# > 0)); do
  case $1 in
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    linux-x64 | win-x64 | osx-arm64 | osx-x64) systems+=("$1"); shift ;;
    *) echo "package: unknown system or option '$1' (systems: linux-x64 win-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
  esac
done
((${#systems[@]} > 0)) || systems=(linux-x64 win-x64 osx-arm64 osx-x64)

version=$(dotnet msbuild src/Cubefire/Cubefire.csproj -nologo -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${systems[@]}"; do
  name="cubefire-$version-$rid"
  dir="$work/$name"
  echo "package: $name"
  dotnet publish src/Cubefire/Cubefire.csproj -nologo -v quiet -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false -o "$dir" >"$work/$rid.log" 2>&1 \
    || { cat "$work/$rid.log" >&2; echo "package: publishing $rid failed" >&2; exit 1; }

  case $rid in
    linux-*) native=libraylib.so; program=Cubefire ;;
    win-*) native=raylib.dll; program=Cubefire.exe ;;
    osx-*) native=libraylib.dylib; program=Cubefire ;;
  esac
  # Raylib-cs carries the native library of every system; publishing for one puts that one beside the program.
  for needed in "$native" "$program" content/icon.png content/levels/level-01.json; do
    [[ -e $dir/$needed ]] || { echo "package: $name lacks $needed" >&2; exit 1; }
  done
  if [[ $rid == linux-* ]]; then
    cp tools/package/cubefire.desktop "$dir/cubefire.desktop"
    cp content/icon.png "$dir/cubefire.png"
    cp tools/package/install.sh "$dir/install.sh"
    chmod +x "$dir/install.sh" "$dir/Cubefire"
  fi
  [[ $rid == osx-* ]] && chmod +x "$dir/Cubefire"

  if [[ $rid == win-* ]]; then
    rm -f "$out/$name.zip"
    if command -v zip >/dev/null 2>&1; then
      (cd "$work" && zip -qr "$out/$name.zip" "$name")
    else
      python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", sys.argv[2], sys.argv[3])' "$out/$name" "$work" "$name"
    fi
    echo "package: wrote $out/$name.zip"
  else
    tar -C "$work" -czf "$out/$name.tar.gz" "$name"
    echo "package: wrote $out/$name.tar.gz"
  fi
done
