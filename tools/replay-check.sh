#!/usr/bin/env bash
# Records bot games headless and later checks that they replay to the same stored state: run "record" before a
# change, "verify" after it. A replay is exact to the bit, so any change in what the game stores shows up.
#
#   tools/replay-check.sh record DIR [LEVELS] [SEEDS]   the bot plays levels 1..LEVELS (default 12) from a fresh install
#                                                       once per seed (default "1 2 3"); writes DIR/bot-LEVELS-sSEED.replay
#                                                       and the digest each game printed beside it (.digest)
#   tools/replay-check.sh verify DIR                    replays every recording in DIR headless and compares the digests;
#                                                       exits 1 if any differs or is refused
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

usage() { sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
[[ $# -ge 2 ]] || usage
mode=$1 dir=$2
dotnet build src/Cubefire -warnaserror -v q -nologo >/dev/null
game=src/Cubefire/bin/Debug/net10.0/Cubefire.dll

digest_of() { grep -E '^state digest: ' <<<"$1" | tail -n 1; }

case $mode in
  record)
    levels=${3:-12} seeds=${4:-"1 2 3"}
    mkdir -p "$dir"
    for seed in $seeds; do
      data=$(mktemp -d)
      file="$dir/bot-$levels-s$seed.replay"
      out=$(dotnet "$game" --headless --autoplay --levels "$levels" --seed "$seed" --data-dir "$data" --record "$file")
      rm -rf "$data"
      digest_of "$out" >"$file.digest"
      echo "$file: $(cat "$file.digest")"
    done
    ;;
  verify)
    failed=0
    shopt -s nullglob
    files=("$dir"/*.replay)
    ((${#files[@]} > 0)) || { echo "no recordings in $dir"; exit 2; }
    for file in "${files[@]}"; do
      expected=$(cat "$file.digest")
      if out=$(dotnet "$game" --headless --replay "$file" 2>&1); then got=$(digest_of "$out"); else got="refused or failed: $out"; fi
      if [[ $got == "$expected" ]]; then
        echo "same      $file"
      else
        echo "DIFFERENT $file"
        echo "  recorded: $expected"
        echo "  replayed: $got"
        failed=1
      fi
    done
    exit $failed
    ;;
  *) usage ;;
esac
