#!/usr/bin/env bash
# Runs a command against a throwaway PostgreSQL: scripts/with-postgres.sh COMMAND [ARGS...]
# Makes a cluster in a temporary folder with Debian's PostgreSQL (apt-get install postgresql), listening on
# 127.0.0.1 only at a free port, creates the database tight_spot, runs COMMAND with its connection string in
# TIGHT_SPOT_POSTGRES, then stops the cluster and removes it, whatever COMMAND's exit.
set -euo pipefail
[ $# -gt 0 ] || { echo "usage: $0 COMMAND [ARGS...]" >&2; exit 2; }
bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
[ -x "$bin/initdb" ] || { echo "$0: no PostgreSQL server found; apt-get install -y postgresql" >&2; exit 1; }

# The server will not run as root: as root, the cluster belongs to the postgres user.
as=()
if [ "$(id -u)" = 0 ]; then as=(runuser -u postgres --); fi
dir="$(mktemp -d /tmp/tight-spot-pg.XXXXXX)"
chmod 755 "$dir"
[ ${#as[@]} -eq 0 ] || chown postgres "$dir"
# A port nothing on loopback answers on (bash's /dev/tcp connects only where something listens).
port=""
for _ in $(seq 50); do
  candidate=$((20000 + RANDOM % 40000))
  if ! (exec 3<>"/dev/tcp/127.0.0.1/$candidate") 2>/dev/null; then port=$candidate; break; fi
done
[ -n "$port" ] || { echo "$0: no free port found on 127.0.0.1" >&2; exit 1; }
password="$(head -c 18 /dev/urandom | base64 | tr -d '/+=')"
stop() {
  "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast stop >/dev/null 2>&1 || true
  rm -rf "$dir"
}
trap stop EXIT

printf '%s\n' "$password" > "$dir/password"
[ ${#as[@]} -eq 0 ] || chown postgres "$dir/password"
"${as[@]}" "$bin/initdb" -D "$dir/data" -U tight_spot --pwfile="$dir/password" -A scram-sha-256 -E UTF8 --no-instructions >/dev/null
"${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/log" -w \
  -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$dir -c fsync=off -c max_connections=200" start >/dev/null
PGPASSWORD="$password" "$bin/createdb" -h 127.0.0.1 -p "$port" -U tight_spot tight_spot
echo "PostgreSQL $("$bin/postgres" --version | awk '{print $3}') on 127.0.0.1:$port"

export TIGHT_SPOT_POSTGRES="Host=127.0.0.1;Port=$port;Database=tight_spot;Username=tight_spot;Password=$password"
"$@"
