#!/usr/bin/env bash
# The server at scale, on loopback: PLAYERS stored (default 1,000,000), then
#   1. PostgreSQL, one server process: one client, one request at a time, 2000 of each kind;
#   2. PostgreSQL, three server processes on the one database, 200 clients each, mixed, SECONDS counted;
#   3. SQLite, one server process: the same one-client run, then 200 clients mixed.
# A throwaway PostgreSQL cluster with the distribution's default settings (fsync on) is started
# and removed. Every run starts from the same seeded million (a copy of the seeded database), and
# after each mixed run the harness checks the database: every player registered in the run is
# stored once, holding what it was sent last. The rate limit is off: all clients are loopback.
#   Usage: bench/Server/load.sh [PLAYERS] [SECONDS]
#   PHASES="postgres sqlite"  picks the halves
#   RUNS=N                    repeats each mixed run N times (default 1), each on a fresh copy
#   NICE=-15                  runs everything here ahead of whatever else shares the machine (see below)
#   SERVER_CPUS=0-9 LOAD_CPUS=10-14   pins the servers (and PostgreSQL) and the load generator to cores of their own
set -euo pipefail
cd "$(dirname "$0")/../.."

# Linux schedules each session as one group, and a nice value counts only within its group: a
# nice process of this session gains nothing over another session's work. So the script moves to
# a session of its own and gives the whole session the nice value.
if [ -n "${NICE:-}" ] && [ -z "${LOAD_SH_SESSION:-}" ]; then
  LOAD_SH_SESSION=1 setsid "$0" "$@" &
  session=$!
  trap 'kill -TERM -- "-$session" 2>/dev/null' INT TERM
  wait "$session"
  exit $?
fi
if [ -n "${NICE:-}" ]; then
  if echo "$NICE" > /proc/self/autogroup 2>/dev/null; then
    echo "== niceness $NICE for this session: $(cat /proc/self/autogroup)"
  else
    echo "== could not set niceness $NICE for the session (needs root or CAP_SYS_NICE); measuring at normal priority"
  fi
fi

players=${1:-1000000}
seconds=${2:-30}
phases=${PHASES:-postgres sqlite}
runs=${RUNS:-1}
on_cores() { if [ -n "$1" ]; then echo taskset -c "$1"; fi; }
server_pin=($(on_cores "${SERVER_CPUS:-}"))
load_pin=($(on_cores "${LOAD_CPUS:-}"))
dotnet build src/Server -c Release -v q -nologo >/dev/null
dotnet build bench -c Release -v q -nologo >/dev/null
server=src/Server/bin/Release/net10.0/Tilebloom.Server.dll
harness=(dotnet bench/bin/Release/net10.0/Tilebloom.Bench.dll server-load)

work=$(mktemp -d /tmp/tilebloom-load-XXXX)
pgbin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -1)
as_postgres() { if [ "$(id -u)" = 0 ]; then "${server_pin[@]}" runuser -u postgres -- "$@"; else "${server_pin[@]}" "$@"; fi; }
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
load_average() { cut -d' ' -f1-3 /proc/loadavg; }
pids=()
stop_servers() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true; done; pids=(); urls=(); }
cleanup() { stop_servers; as_postgres "$pgbin/pg_ctl" -D "$work/pg" -m fast -w stop >/dev/null 2>&1 || true; rm -rf "$work"; }
trap cleanup EXIT
[ "$(id -u)" = 0 ] && chown postgres "$work"

# Starts a server process with the given options and waits until it answers; prints how long that took.
urls=()
start_server() {
  local port; port=$(free_port)
  local began; began=$(date +%s.%N)
  "${server_pin[@]}" dotnet "$server" --urls "http://127.0.0.1:$port" --rate-limit 0 --data-dir "$work/data-$port" "$@" 2>>"$work/server.log" &
  pids+=($!)
  until curl -sf "http://127.0.0.1:$port/zarn_game/index.php/TopPlayer/GetTimeOnline/Kq3vWn8ZtB5xYh2LmR7dPf4JcG9sUe6AoN" >/dev/null; do sleep 0.1; done
  printf 'server on port %s ready in %.1f s\n' "$port" "$(echo "$(date +%s.%N) - $began" | bc)"
  urls+=("http://127.0.0.1:$port")
}

# CPU the server processes and PostgreSQL's backends used, so a run on a busy machine still tells what a request costs.
server_cpu() { local t=0; for p in "${pids[@]}"; do t=$((t + $(awk '{print $14 + $15}' "/proc/$p/stat"))); done; echo "$t"; }
postgres_cpu() {
  [ -f "$work/pg/postmaster.pid" ] || { echo 0; return; }
  local t=0 master; master=$(head -1 "$work/pg/postmaster.pid")
  for p in $(pgrep -P "$master") "$master"; do t=$((t + $(awk '{print $14 + $15}' "/proc/$p/stat" 2>/dev/null || echo 0))); done; echo "$t"
}
mixed() {
  echo "-- mixed run, machine load average before: $(load_average)"
  local before; before=$(server_cpu)
  local pg_before; pg_before=$(postgres_cpu)
  local TIMEFORMAT="load generator: %U s user + %S s system CPU"
  { time "${load_pin[@]}" "${harness[@]}" mixed "$@" > "$work/mixed.txt" 2>&1 || echo "MIXED RUN FAILED" >> "$work/mixed.txt"; } 2>> "$work/mixed.txt"
  cat "$work/mixed.txt"
  local used=$(( $(server_cpu) - before ))
  local pg_used=$(( $(postgres_cpu) - pg_before ))
  local requests; requests=$(awk '/^all /{print $2}' "$work/mixed.txt")
  echo "server processes: $((used / 100)) CPU s in all, $(echo "scale=1; $used * 10000 / $requests" | bc) µs CPU per counted request (warm-up included)"
  [[ $* == *postgres* ]] && echo "PostgreSQL: $((pg_used / 100)) CPU s in all, $(echo "scale=1; $pg_used * 10000 / $requests" | bc) µs CPU per counted request"
  echo "machine load average after: $(load_average)"
}

echo "== cores: $(nproc); $players players; load average before: $(load_average); servers on cores ${SERVER_CPUS:-any}, load generator on cores ${LOAD_CPUS:-any}"
if [[ $phases == *postgres* ]]; then
  pgport=$(free_port)
  as_postgres "$pgbin/initdb" -D "$work/pg" -U postgres --auth=trust -E UTF8 >/dev/null
  as_postgres "$pgbin/pg_ctl" -D "$work/pg" -l "$work/pg.log" -w -o "-p $pgport -k $work -c listen_addresses=127.0.0.1" start >/dev/null
  echo "== PostgreSQL $("$pgbin/postgres" --version | awk '{print $3}')"
  psql -q -h 127.0.0.1 -p "$pgport" -U postgres -c "CREATE DATABASE seeded"
  seeded="postgres://postgres@127.0.0.1:$pgport/seeded"
  start_server --database "$seeded"; stop_servers
  "${harness[@]}" seed --database "$seeded" --players "$players"
  # Each run gets its own copy of the seeded million.
  fresh_copy() { psql -q -h 127.0.0.1 -p "$pgport" -U postgres -c "DROP DATABASE IF EXISTS run" -c "CREATE DATABASE run TEMPLATE seeded"; echo "postgres://postgres@127.0.0.1:$pgport/run"; }
  database=$(fresh_copy)
  start_server --database "$database"
  "${harness[@]}" latency --url "${urls[0]}" --database "$database" --requests 2000
  stop_servers
  for run in $(seq "$runs"); do
    database=$(fresh_copy)
    start_server --database "$database"; start_server --database "$database"; start_server --database "$database"
    mixed --urls "$(IFS=,; echo "${urls[*]}")" --database "$database" --clients 200 --seconds "$seconds"
    stop_servers
  done
fi

if [[ $phases == *sqlite* ]]; then
  echo "== SQLite"
  seeded="$work/sqlite-seeded"
  start_server --data-dir "$seeded"; stop_servers
  "${harness[@]}" seed --database "$seeded/players.db" --players "$players"
  fresh_copy() { rm -rf "$work/sqlite"; mkdir -p "$work/sqlite"; cp "$seeded/players.db" "$work/sqlite/"; }
  fresh_copy
  start_server --data-dir "$work/sqlite"
  "${harness[@]}" latency --url "${urls[0]}" --database "$work/sqlite/players.db" --requests 2000
  stop_servers
  for run in $(seq "$runs"); do
    fresh_copy
    start_server --data-dir "$work/sqlite"
    mixed --urls "${urls[0]}" --database "$work/sqlite/players.db" --clients 200 --seconds "$seconds"
    stop_servers
  done
fi
