# Sourced by test.sh: starts a PostgreSQL server of its own for the board server's tests, in a
# temporary folder on a free loopback port, and exports BRASTOVIA_BOARDS_POSTGRES, the connection
# string those tests read (with it set, a PostgreSQL test fails, not skips, when the server is
# gone). Installs Debian's postgresql package first if the machine lacks it. The server is stopped
# and its folder removed when the sourcing shell exits.
boards_pg_bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
if [ -z "$boards_pg_bin" ]; then
  echo "test.sh: installing postgresql"
  boards_sudo=""
  [ "$(id -u)" -eq 0 ] || boards_sudo="sudo"
  $boards_sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $boards_sudo apt-get install -y -qq --no-install-recommends postgresql >/dev/null
  boards_pg_bin="$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)"
fi

boards_pg_dir="$(mktemp -d -t brastovia-postgres-XXXXXX)"
boards_pg_port="$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
# PostgreSQL refuses to run as root; as root it runs as the postgres user the package made.
boards_pg_as=()
if [ "$(id -u)" -eq 0 ]; then
  chown postgres "$boards_pg_dir"
  boards_pg_as=(runuser -u postgres --)
fi

"${boards_pg_as[@]}" "$boards_pg_bin/initdb" -D "$boards_pg_dir/data" -U postgres -A trust --no-sync >/dev/null
"${boards_pg_as[@]}" "$boards_pg_bin/pg_ctl" -D "$boards_pg_dir/data" -l "$boards_pg_dir/server.log" -w \
  -o "-c listen_addresses=127.0.0.1 -p $boards_pg_port -k $boards_pg_dir -c fsync=off" start >/dev/null
trap '"${boards_pg_as[@]}" "$boards_pg_bin/pg_ctl" -D "$boards_pg_dir/data" -m fast stop >/dev/null 2>&1; rm -rf "$boards_pg_dir"' EXIT
export BRASTOVIA_BOARDS_POSTGRES="Host=127.0.0.1;Port=$boards_pg_port;Username=postgres;Database=postgres"
echo "test.sh: PostgreSQL for the board tests on 127.0.0.1:$boards_pg_port"
