#!/usr/bin/env bash
# The server at scale, on loopback: PLAYERS stored (default 1,000,000), then
#   1. PostgreSQL, one server process: one client, one request at a time, 2000 of each kind;
#   2. PostgreSQL, three server processes on the one database, 200 clients each, mixed, SECONDS counted;
#   3. SQLite, one server process: the same one-client run, then 200 clients mixed.
# A throwaway PostgreSQL cluster with the distribution's default settings (fsync on) is started
# and removed. After each mixed run the harness checks the database: every player registered in
# the run is stored once, holding what it was sent last. The rate limit is off: all clients are loopback.
#   Usage: bench/Server/load.sh [PLAYERS] [SECONDS]      (PHASES="postgres sqlite" picks the halves;
#   NICE=-15 runs PostgreSQL, the servers and the clients ahead of whatever else shares the machine)
set -euo pipefail
cd "$(dirname "$0")/../.."
players=${1:-1000000}
seconds=${2:-30}
phases=${PHASES:-postgres sqlite}
nice=(nice -n "${NICE:-0}")
dotnet build src/Server -c Release -v q -nologo >/dev/null
dotnet build bench -c Release -v q -nologo >/dev/null
server=src/Server/bin/Release/net10.0/Tilebloom.Server.dll
load=("${nice[@]}" dotnet bench/bin/Release/net10.0/Tilebloom.Bench.dll server-load)

work=$(mktemp -d /tmp/tilebloom-load-XXXX)
pgbin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -1)
as_postgres() { if [ "$(id -u)" = 0 ]; then "${nice[@]}" runuser -u postgres -- "$@"; else "${nice[@]}" "$@"; fi; }
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
pids=()
stop_servers() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true; done; pids=(); }
cleanup() { stop_servers; as_postgres "$pgbin/pg_ctl" -D "$work/pg" -m fast -w stop >/dev/null 2>&1 || true; rm -rf "$work"; }
trap cleanup EXIT
[ "$(id -u)" = 0 ] && chown postgres "$work"

pgport=$(free_port)
as_postgres "$pgbin/initdb" -D "$work/pg" -U postgres --auth=trust -E UTF8 >/dev/null
as_postgres "$pgbin/pg_ctl" -D "$work/pg" -l "$work/pg.log" -w -o "-p $pgport -k $work -c listen_addresses=127.0.0.1" start >/dev/null
psql -q -h 127.0.0.1 -p "$pgport" -U postgres -c "CREATE DATABASE tilebloom"
database="postgres://postgres@127.0.0.1:$pgport/tilebloom"

# Starts a server process with the given options and waits until it answers; prints how long that took.
urls=()
start_server() {
  local port; port=$(free_port)
  local began; began=$(date +%s.%N)
  "${nice[@]}" dotnet "$server" --urls "http://127.0.0.1:$port" --rate-limit 0 --data-dir "$work/data-$port" "$@" 2>>"$work/server.log" &
  pids+=($!)
  until curl -sf "http://127.0.0.1:$port/zarn_game/index.php/TopPlayer/GetTimeOnline/Kq3vWn8ZtB5xYh2LmR7dPf4JcG9sUe6AoN" >/dev/null; do sleep 0.1; done
  printf 'server on port %s ready in %.1f s\n' "$port" "$(echo "$(date +%s.%N) - $began" | bc)"
  urls+=("http://127.0.0.1:$port")
}

# CPU the server processes and PostgreSQL's backends used, so a run on a busy machine still tells what a request costs.
server_cpu() { local t=0; for p in "${pids[@]}"; do t=$((t + $(awk '{print $14 + $15}' "/proc/$p/stat"))); done; echo "$t"; }
postgres_cpu() {
  local t=0 master; master=$(head -1 "$work/pg/postmaster.pid")
  for p in $(pgrep -P "$master") "$master"; do t=$((t + $(awk '{print $14 + $15}' "/proc/$p/stat" 2>/dev/null || echo 0))); done; echo "$t"
}
mixed() {
  local before; before=$(server_cpu)
  local pg_before; pg_before=$(postgres_cpu)
  "${load[@]}" mixed "$@" | tee "$work/mixed.txt" || echo "MIXED RUN FAILED"
  local used=$(( $(server_cpu) - before ))
  local pg_used=$(( $(postgres_cpu) - pg_before ))
  local requests; requests=$(awk '/^all /{print $2}' "$work/mixed.txt")
  echo "server processes: $((used / 100)) CPU s in all, $(echo "scale=1; $used * 10000 / $requests" | bc) µs CPU per counted request (warm-up included)"
  [[ $* == *postgres* ]] && echo "PostgreSQL: $((pg_used / 100)) CPU s in all, $(echo "scale=1; $pg_used * 10000 / $requests" | bc) µs CPU per counted request"
  echo "machine load average: $(cut -d' ' -f1-3 /proc/loadavg)"
}

echo "== cores: $(nproc); $players players; load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
if [[ $phases == *postgres* ]]; then
echo "== PostgreSQL $("$pgbin/postgres" --version | awk '{print $3}')"
start_server --database "$database"; stop_servers; urls=()
"${load[@]}" seed --database "$database" --players "$players"
start_server --database "$database"
"${load[@]}" latency --url "${urls[0]}" --database "$database" --requests 2000
stop_servers; urls=()
start_server --database "$database"; start_server --database "$database"; start_server --database "$database"
mixed --urls "$(IFS=,; echo "${urls[*]}")" --database "$database" --clients 200 --seconds "$seconds"
stop_servers; urls=()
fi

if [[ $phases == *sqlite* ]]; then
echo "== SQLite"
sqlite="$work/sqlite"
start_server --data-dir "$sqlite"; stop_servers; urls=()
"${load[@]}" seed --database "$sqlite/players.db" --players "$players"
start_server --data-dir "$sqlite"
"${load[@]}" latency --url "${urls[0]}" --database "$sqlite/players.db" --requests 2000
mixed --urls "${urls[0]}" --database "$sqlite/players.db" --clients 200 --seconds "$seconds"
fi
