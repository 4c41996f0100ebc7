#!/usr/bin/env bash
# The server at scale, on loopback: PLAYERS stored (default 1,000,000), then
#   1. PostgreSQL, one server process: one client, one request at a time, 2000 of each kind;
#   2. PostgreSQL, three server processes on the one database, 200 clients each, mixed, SECONDS counted;
#   3. SQLite, one server process: the same one-client run, then 200 clients mixed.
# A throwaway PostgreSQL cluster with the distribution's default settings (fsync on) is started
# and removed. After each mixed run the harness checks the database: every player registered in
# the run is stored once, holding what it was sent last. The rate limit is off: all clients are loopback.
#   Usage: bench/Server/load.sh [PLAYERS] [SECONDS]      (PHASES="postgres sqlite" picks the halves)
set -euo pipefail
cd "$(dirname "$0")/../.."
players=${1:-1000000}
seconds=${2:-30}
phases=${PHASES:-postgres sqlite}
dotnet build src/Server -c Release -v q -nologo >/dev/null
dotnet build bench -c Release -v q -nologo >/dev/null
server=src/Server/bin/Release/net10.0/Tilebloom.Server.dll
load=(dotnet bench/bin/Release/net10.0/Tilebloom.Bench.dll server-load)

work=$(mktemp -d /tmp/tilebloom-load-XXXX)
pgbin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -1)
as_postgres() { if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi; }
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
  dotnet "$server" --urls "http://127.0.0.1:$port" --rate-limit 0 --data-dir "$work/data-$port" "$@" 2>>"$work/server.log" &
  pids+=($!)
  until curl -sf "http://127.0.0.1:$port/zarn_game/index.php/TopPlayer/GetTimeOnline/Kq3vWn8ZtB5xYh2LmR7dPf4JcG9sUe6AoN" >/dev/null; do sleep 0.1; done
  printf 'server on port %s ready in %.1f s\n' "$port" "$(echo "$(date +%s.%N) - $began" | bc)"
  urls+=("http://127.0.0.1:$port")
}

echo "== cores: $(nproc); $players players"
if [[ $phases == *postgres* ]]; then
echo "== PostgreSQL $("$pgbin/postgres" --version | awk '{print $3}')"
start_server --database "$database"; stop_servers; urls=()
"${load[@]}" seed --database "$database" --players "$players"
start_server --database "$database"
"${load[@]}" latency --url "${urls[0]}" --database "$database" --requests 2000
stop_servers; urls=()
start_server --database "$database"; start_server --database "$database"; start_server --database "$database"
"${load[@]}" mixed --urls "$(IFS=,; echo "${urls[*]}")" --database "$database" --clients 200 --seconds "$seconds" || echo "MIXED RUN FAILED"
stop_servers; urls=()
fi

if [[ $phases == *sqlite* ]]; then
echo "== SQLite"
sqlite="$work/sqlite"
start_server --data-dir "$sqlite"; stop_servers; urls=()
"${load[@]}" seed --database "$sqlite/players.db" --players "$players"
start_server --data-dir "$sqlite"
"${load[@]}" latency --url "${urls[0]}" --database "$sqlite/players.db" --requests 2000
"${load[@]}" mixed --urls "${urls[0]}" --database "$sqlite/players.db" --clients 200 --seconds "$seconds" || echo "MIXED RUN FAILED"
fi
