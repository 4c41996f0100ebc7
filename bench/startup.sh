#!/usr/bin/env bash
# Start-up time beside a bare raylib program that opens the same window and draws one frame: process start to the
# first drawn menu frame and exit (`--frames 1`), offline and with the in-process server, on a cache of baked art
# warmed by one unmeasured run (a player's usual start) and on an empty cache (the very first start). RUNS rounds,
# each running every program once in turn on one display; medians and ratios.  Usage: bench/startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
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
warm=$(mktemp -d)

# Milliseconds from launch to exit; every game run gets a fresh data folder.
run_ms() {
  local start end data
  data=$(mktemp -d)
  start=$(date +%s%N)
  "$@" --data-dir "$data" >/dev/null 2>&1 || true
  end=$(date +%s%N)
  rm -rf "$data"
  echo $(( (end - start) / 1000000 ))
}
bare_ms() {
  local start end
  start=$(date +%s%N)
  dotnet "$bare" >/dev/null 2>&1 || { echo "the bare window did not run" >&2; exit 1; }
  end=$(date +%s%N)
  echo $(( (end - start) / 1000000 ))
}

median() { tr ' ' '\n' | grep . | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }

run_ms dotnet "$game" --frames 1 --offline --cache-dir "$warm" >/dev/null
bare_runs=""; offline=""; server=""; cold=""
for _ in $(seq "$runs"); do
  bare_runs+=" $(bare_ms)"
  offline+=" $(run_ms dotnet "$game" --frames 1 --offline --cache-dir "$warm")"
  server+=" $(run_ms dotnet "$game" --frames 1 --cache-dir "$warm")"
  empty=$(mktemp -d)
  cold+=" $(run_ms dotnet "$game" --frames 1 --offline --cache-dir "$empty")"
  rm -rf "$empty"
done
rm -rf "$warm"
b=$(echo "$bare_runs" | median)
echo "cores: $(nproc), load: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '| start to first frame and exit (%s rounds) | median ms | ratio | runs |\n|---|---:|---:|---|\n' "$runs"
row() { printf '| %s | %s | %.2f | %s |\n' "$1" "$2" "$(echo "$2 / $b" | bc -l)" "$3"; }
row "bare raylib window" "$b" "$bare_runs"
row "Tilebloom menu, offline" "$(echo "$offline" | median)" "$offline"
row "Tilebloom menu, in-process server" "$(echo "$server" | median)" "$server"
row "Tilebloom menu, offline, empty cache" "$(echo "$cold" | median)" "$cold"
