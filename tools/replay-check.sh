#!/bin/sh
# Checks that replays play as recorded: N headless bot sessions of S seconds of game time from the boot
# scene (seeds FIRST to FIRST+N-1), each with a data folder of its own, then plays the last and the best
# replay each session kept, headless, and prints how many played as recorded. Exit code 1 if any did not.
# Usage: tools/replay-check.sh [N sessions, 30] [S seconds, 300] [FIRST seed, 1]
set -eu
cd "$(dirname "$0")/.."
sessions=${1:-30}
seconds=${2:-300}
first=${3:-1}
jobs=$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build -c Release src/Zorvex >/dev/null
game=src/Zorvex/bin/Release/net10.0/Zorvex
export game seconds tmp

seq "$first" $((first + sessions - 1)) | xargs -P "$jobs" -I{} sh -c \
  '"$game" --headless --bot --seconds "$seconds" --seed {} --data-dir "$tmp/{}" >/dev/null 2>&1'

find "$tmp" -name '*.replay' | sort | xargs -P "$jobs" -I{} sh -c \
  'if "$game" --headless --replay {} >"{}.out" 2>&1; then echo played; else echo "differs: {}: $(tail -n 1 "{}.out")"; fi' \
  > "$tmp/verdicts"

played=$(grep -c '^played$' "$tmp/verdicts" || true)
total=$(wc -l < "$tmp/verdicts")
grep '^differs' "$tmp/verdicts" | sed "s|$tmp/||" || true
echo "played as recorded: $played/$total replays of $sessions sessions x $seconds s"
[ "$played" -eq "$total" ]
