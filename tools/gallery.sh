#!/usr/bin/env bash
# Renders the main screens into one folder, so the whole game can be looked at after a change:
#   tools/gallery.sh [OUT_DIR]        (default: gallery/ under the current folder)
# Each picture is the app's own --screenshot (what the window shows) of a scripted run on a fresh data
# folder under a virtual display; runs with taps use a fixed --seed so they show the same every time.
# Needs xvfb-run (Debian's xvfb and xauth).
set -uo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-gallery}" && cd "${1:-gallery}" && pwd)"
levels="$root/tools/gallery-levels.json"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/App" -c Debug -v quiet -nologo 2>&1 | grep -E "error|rror\(s\)" | grep -v " 0 Error" && exit 1
app="$root/src/App/bin/Debug/net10.0/laundry-shop"

# shot NAME FRAMES [app options...]: one screen, 60 frames a second of game time
# parallel runs each start their search for a free display at their own number (xvfb-run -a races)
shot() {
  local name=$1 frames=$2; shift 2
  if timeout 300 xvfb-run -a -n $((100 + 10 * 10#${name%%-*})) -s "-screen 0 1280x720x24" "$app" --data-dir "$work/$name" --seed 1 \
      --screenshot "$out/$name.png" --frames "$frames" "$@" >"$work/$name.log" 2>&1 && [ -s "$out/$name.png" ]; then
    echo "  $name.png"
  else
    echo "  $name: failed"; grep -v '^ALSA' "$work/$name.log" | tail -5; return 1
  fi
}

busy_taps=(--tap 7:Counter0 --tap 12.5:WashingMachine0 --tap 18:WashingMachine0/Look/Hands/Powder
  --tap 20.5:Counter1 --tap 26.5:IronTable --tap 31:WashingMachine0 --tap 34.5:Dryer0)

echo "gallery in $out"
pids=()
shot 01-splash       20 &                                pids+=($!)
shot 02-consent     300 --show-ad consent &                 pids+=($!)
shot 03-menu        150 --scene 1 &                         pids+=($!)
shot 04-settings    120 --scene 1 --tap 1:SettingsButton &  pids+=($!)
shot 05-levels      150 --scene 1 --tap 1:PlayButton &      pids+=($!)
shot 06-target      200 --scene 1 --tap 1:PlayButton --tap 2:Level1 & pids+=($!)
shot 07-shop        150 --scene 1 --tap 1:ShopButton &      pids+=($!)
shot 08-tutorial    300 --level 1 &                         pids+=($!)
shot 09-busy       2220 --level-data "$levels" --level 4 "${busy_taps[@]}" & pids+=($!)
shot 10-upgrade     200 --level 2 --tap 2:UpgradeButton &   pids+=($!)
shot 11-pause       260 --level 2 --tap 3:PauseButton &     pids+=($!)
shot 12-won         900 --level-data "$levels" --level 2 &  pids+=($!)
shot 13-lost        900 --level-data "$levels" --level 3 &  pids+=($!)
shot 14-rescue      900 --level-data "$levels" --level 6 &  pids+=($!)
failed=0
for p in "${pids[@]}"; do wait "$p" || failed=1; done
exit $failed
