#!/usr/bin/env bash
# Resident memory of the real game during MINUTES of scripted play (default 10): a seeded stream of taps on the
# board, panel buttons and steps through --automate, with the in-process server. Beside it, for the same time on
# the same display, the bare raylib window drawing empty frames. Samples VmRSS every 10 s; prints the peaks
# (VmHWM), the game's growth from minute 2 to the end, per minute, and the difference to the bare window.
# Like a player's usual session (and like bench/startup.sh), the baked art is already in the cache: one unmeasured
# half minute of the same play fills a cache folder of the script's own first.
# Usage: bench/memory.sh [MINUTES]
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-10}
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Tilebloom.Desktop.dll
bare=bench/BareWindow/bin/Release/net10.0/Tilebloom.BareWindow.dll
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=":$((200 + RANDOM % 500))"
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null &
  xvfb=$!
  sleep 1
fi
alsa=$(mktemp); printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$alsa"
export ALSA_CONFIG_PATH=$alsa
data=$(mktemp -d)
cache=$(mktemp -d)

play() {
  RANDOM=7
  while true; do
    echo "press LevelMode"
    echo "press UITutorial BackBtn"
    for _ in $(seq 12); do
      printf 'tap %d.%d %d.%d\n' $((RANDOM % 5 - 2)) $((RANDOM % 10)) $((RANDOM % 7 - 3)) $((RANDOM % 10))
      echo "step $((10 + RANDOM % 20))"
    done
    for b in "UIWin NextBtn" "UILose ReviveBtn" "UILose Collect" "UIWin Collect"; do echo "press $b"; done
    echo "step 30"
  done
}

warm=$(mktemp -d)
play | timeout 30 dotnet "$game" --automate --ads instant --data-dir "$warm" --cache-dir "$cache" --seed 7 >/dev/null 2>&1 || true
rm -rf "$warm"

seconds=$((minutes * 60))
dotnet "$bare" --seconds $((seconds + 5)) >/dev/null 2>&1 &
play | dotnet "$game" --automate --ads instant --data-dir "$data" --cache-dir "$cache" --seed 7 >/dev/null 2>"$data/stderr.log" &
sleep 2
pid=$(pgrep -n -f "Tilebloom.Desktop.dll --automate --ads instant --data-dir $data")
bare_pid=$(pgrep -n -f "Tilebloom.BareWindow.dll --seconds")
kib() { awk "/$1/ {print \$2}" "/proc/$2/status"; }
at2=""
for i in $(seq $((minutes * 6))); do
  sleep 10
  rss=$(kib VmRSS "$pid")
  [ "$i" -eq 12 ] && at2=$rss
  echo "t=$((i * 10))s game rss=$((rss / 1024)) MiB, bare rss=$(($(kib VmRSS "$bare_pid") / 1024)) MiB"
done
peak=$(kib VmHWM "$pid")
last=$(kib VmRSS "$pid")
bare_peak=$(kib VmHWM "$bare_pid")
kill "$pid" "$bare_pid" 2>/dev/null || true
[ -n "${xvfb:-}" ] && kill "$xvfb"
from=${at2:-$last}
span=$((minutes > 2 ? minutes - 2 : 1))
echo "| memory over ${minutes} min of play | MiB |"
echo "|---|---:|"
echo "| bare raylib window, peak resident (VmHWM) | $((bare_peak / 1024)) |"
echo "| game, peak resident (VmHWM) | $((peak / 1024)) |"
echo "| game peak − bare peak | $(((peak - bare_peak) / 1024)) |"
echo "| game resident at minute 2 | $((from / 1024)) |"
echo "| game resident at the end | $((last / 1024)) |"
printf '| growth minute 2 → end, per minute | %.2f |\n' "$(echo "($last - $from) / 1024 / $span" | bc -l)"
rm -rf "$data" "$cache"
