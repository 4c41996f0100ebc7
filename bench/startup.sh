#!/usr/bin/env bash
# Start-up time: process start to the first drawn frame of the menu, beside a bare raylib program that opens
# the same window and draws one frame. Both print one line once their frame is drawn; RUNS runs each, one
# display, medians and the ratio.  Usage: bench/startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Tilebloom.Desktop.dll
bare=bench/BareWindow/bin/Release/net10.0/Tilebloom.BareWindow.dll

if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=":$((200 + RANDOM % 500))"
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null &
  xvfb=$!
  trap 'kill $xvfb' EXIT
  sleep 1
fi
alsa=$(mktemp); printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$alsa"
export ALSA_CONFIG_PATH=$alsa

# Milliseconds from launch to the first line on standard output.
first_line_ms() {
  local start end
  start=$(date +%s%N)
  "$@" 2>/dev/null | { read -r _; end=$(date +%s%N); echo $(( (end - start) / 1000000 )); cat >/dev/null; }
}

median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }

game_times=(); bare_times=()
for _ in $(seq "$runs"); do
  data=$(mktemp -d)
  game_times+=("$(printf 'step 1\nquit\n' | first_line_ms dotnet "$game" --automate --offline --data-dir "$data" --seed 1)")
  rm -rf "$data"
  bare_times+=("$(first_line_ms dotnet "$bare")")
done
g=$(printf '%s\n' "${game_times[@]}" | median)
b=$(printf '%s\n' "${bare_times[@]}" | median)
echo "game ms: ${game_times[*]}"
echo "bare ms: ${bare_times[*]}"
printf '| start-up to first frame | median ms | ratio |\n|---|---:|---:|\n| bare raylib window | %s | 1.00 |\n| Tilebloom menu | %s | %.2f |\n' "$b" "$g" "$(echo "$g / $b" | bc -l)"
