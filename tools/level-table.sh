#!/bin/sh
# Writes the designers' tables of assets/data/README.md from fresh runs of the automatic player over the
# shipped levels: the fast player (0.2 s), the human player at 1.0 s and 1.5 s (ten seeds each), and the
# human player at 1.0 s without upgrades. Everything between the two marker lines is replaced.
set -eu
cd "$(dirname "$0")/.."
dotnet build src/App -c Release -v quiet -nologo >/dev/null
# the elapsed seconds stay out of the README, so it changes only when the runs do
run() { dotnet src/App/bin/Release/net10.0/laundry-shop.dll --autoplay 1-50 --runs 10 "$@" | sed -E "s/; in [0-9.]+ s//"; }
out=$(mktemp)
{
  echo "<!-- tables: written by tools/level-table.sh -->"
  echo; echo "### The levels"; echo; python3 tools/level-data-table.py
  echo; echo "### Fast player: 0.2 s reactions"; echo; run --think 0.2
  echo; echo "### Human player: 1.0 s reactions"; echo; run --think 1.0
  echo; echo "### Human player: 1.5 s reactions"; echo; run --think 1.5
  echo; echo "### Human player, 1.0 s, buying nothing"; echo; run --think 1.0 --no-upgrades
  echo; echo "<!-- end of tables -->"
} > "$out"
readme=assets/data/README.md
awk -v tables="$out" '
  /^<!-- tables: / { while ((getline line < tables) > 0) print line; skip = 1; next }
  /^<!-- end of tables -->/ { skip = 0; next }
  !skip { print }
' "$readme" > "$readme.new"
mv "$readme.new" "$readme"
rm -f "$out"
