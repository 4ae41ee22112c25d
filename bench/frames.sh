#!/usr/bin/env bash
# The frame benchmark at both window sizes, each in its own process under a virtual display:
#   bench/frames.sh [options passed on, e.g. --level 49 --seconds 30]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet build "$root/bench/Laundry.Bench" -c Release -v quiet -nologo >/dev/null
bin="$root/bench/Laundry.Bench/bin/Release/net10.0/Laundry.Bench"
for size in 1280x720 1920x1080; do
  xvfb-run -a -s "-screen 0 1920x1080x24" "$bin" frames --size "$size" "$@" 2> >(grep -v '^ALSA' >&2)
  echo
done
