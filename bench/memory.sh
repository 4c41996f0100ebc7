#!/usr/bin/env bash
# Resident memory of the real game during MINUTES of scripted play (default 10): a seeded stream of taps on
# the board, panel buttons and steps through --automate. Samples VmRSS every 10 s and prints the peak
# (VmHWM) and the growth from minute 2 to the end.  Usage: bench/memory.sh [MINUTES]
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-10}
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Tilebloom.Desktop.dll
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=":$((200 + RANDOM % 500))"
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null &
  xvfb=$!
  sleep 1
fi
alsa=$(mktemp); printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$alsa"
export ALSA_CONFIG_PATH=$alsa
data=$(mktemp -d)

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

play | dotnet "$game" --automate --ads instant --data-dir "$data" --seed 7 >/dev/null 2>"$data/stderr.log" &
sleep 2
pid=$(pgrep -n -f "Tilebloom.Desktop.dll --automate --ads instant --data-dir $data")
samples=$((minutes * 6))
at2=""
for i in $(seq "$samples"); do
  sleep 10
  rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
  [ "$i" -eq 12 ] && at2=$rss
  echo "t=$((i * 10))s rss=$((rss / 1024)) MB"
done
peak=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status")
last=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
frame=$(grep -c . "$data/stderr.log" || true)
kill "$pid"
[ -n "${xvfb:-}" ] && kill "$xvfb"
echo "| memory over ${minutes} min of play | MB |"
echo "|---|---:|"
echo "| peak resident (VmHWM) | $((peak / 1024)) |"
echo "| resident at minute 2 | $((${at2:-$last} / 1024)) |"
echo "| resident at the end | $((last / 1024)) |"
echo "| growth minute 2 → end | $(((last - ${at2:-$last}) / 1024)) |"
echo "(stderr lines: $frame; data in $data)"
