#!/bin/sh
# Makes the local leaderboard's reference rows: the bot's best run time on each fixed seed, from a
# headless run of 600 s of game time per seed. Writes src/Zorvex/content/services/bot_times.txt.
set -eu
cd "$(dirname "$0")/.."
out=src/Zorvex/content/services/bot_times.txt
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build -c Release src/Zorvex >/dev/null
{
  echo '# The bot'"'"'s best run time on fixed seeds: "seed milliseconds date", one line each.'
  echo '# Made by tools/bot-times.sh (see the README); the local leaderboard ranks them beside the players.'
  for seed in 1 2 3 4 5; do
    dotnet run -c Release --no-build --project src/Zorvex -- --headless --bot --seed "$seed" --seconds 600 --report "$tmp/$seed.json" 2>/dev/null
    python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); print(sys.argv[2], int(max(x["seconds"] for x in r["runs"]) * 1000), sys.argv[3])' \
      "$tmp/$seed.json" "$seed" "$(date -u +%Y-%m-%d)"
  done
} > "$tmp/times.txt"
mv "$tmp/times.txt" "$out"
echo "wrote $out"
