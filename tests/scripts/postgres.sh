# A throw-away PostgreSQL cluster for the service tests and the benchmark of hosts that share a world: an ordinary
# user's, on a free port of loopback, in a temporary folder that goes when it stops. Source it; `start_postgres` sets
# THREE_FRONTS_POSTGRES to its address, and `stop_postgres` ends it. A commit returns before it reaches the disk, as the
# service's SQLite file does: a crash of the machine may lose the last moments, never the store. Options given to
# `start_postgres` go to the server as they stand (`-c NAME=VALUE`).

postgres_packages=(postgresql)

postgres_bin() {
  local found
  found=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  [[ -n $found ]] && echo "$found" || dirname "$(command -v initdb 2>/dev/null || echo /usr/bin/initdb)"
}

start_postgres() {
  local bin port owner
  bin=$(postgres_bin)
  [[ -x $bin/initdb ]] || {
    echo "PostgreSQL is not installed: it needs its server (initdb, pg_ctl). Install it with: sudo apt-get install ${postgres_packages[*]}" >&2
    return 1
  }
  # Callers ask "if ! start_postgres", under which errexit is off: each step that can fail says so itself.
  postgres_dir=$(mktemp -d /tmp/three-fronts-postgres.XXXXXX) || return 1
  if [[ -n ${THREE_FRONTS_POSTGRES_PORT:-} ]]; then
    port=$THREE_FRONTS_POSTGRES_PORT
    [[ $port =~ ^[0-9]+$ ]] || {
      echo "THREE_FRONTS_POSTGRES_PORT names the port for PostgreSQL, as a number, not '$port'." >&2
      return 1
    }
  else
    port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])') || {
      echo "No free port for PostgreSQL could be found (that takes python3)." >&2
      return 1
    }
  fi
  # The server refuses to run as root, and so does this: the cluster belongs to an ordinary user.
  owner=$(id -un)
  if [[ $(id -u) == 0 ]]; then
    owner=postgres
    id -u "$owner" >/dev/null 2>&1 || useradd --system --no-create-home "$owner"
    chown "$owner" "$postgres_dir"
  fi
  as_owner() { if [[ $owner == $(id -un) ]]; then "$@"; else runuser -u "$owner" -- "$@"; fi; }
  postgres_owner=$owner
  as_owner "$bin/initdb" -D "$postgres_dir/data" -U tests --auth=trust --no-locale -E UTF8 >/dev/null || {
    echo "PostgreSQL's initdb could not make a cluster in $postgres_dir." >&2
    return 1
  }
  # Room for the connections of the benchmark's seven hosts side by side, 64 each, beside the tests' own.
  as_owner "$bin/pg_ctl" -D "$postgres_dir/data" -l "$postgres_dir/log" -w \
    -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$postgres_dir -c max_connections=1000 -c synchronous_commit=off $*" \
    start >/dev/null || {
    echo "PostgreSQL did not start; its log says:" >&2
    cat "$postgres_dir/log" >&2 2>/dev/null || true
    return 1
  }
  export THREE_FRONTS_POSTGRES="postgres://tests@127.0.0.1:$port/postgres"
}

stop_postgres() {
  [[ -n ${postgres_dir:-} ]] || return 0
  if [[ $postgres_owner == $(id -un) ]]; then
    "$(postgres_bin)/pg_ctl" -D "$postgres_dir/data" -m immediate stop >/dev/null || true
  else
    runuser -u "$postgres_owner" -- "$(postgres_bin)/pg_ctl" -D "$postgres_dir/data" -m immediate stop >/dev/null || true
  fi
  rm -rf "$postgres_dir"
  postgres_dir=
}

# Usage: postgres_commits. How many transactions the cluster's database has committed so far.
postgres_commits() {
  "$(postgres_bin)/psql" "$THREE_FRONTS_POSTGRES" -Atqc \
    "select xact_commit from pg_stat_database where datname = current_database()"
}

# Usage: postgres_proof COMMITS. Says which server the work since COMMITS ran on and how much of it there was; fails if
# the cluster committed too little meanwhile for the service's tests to have run on it. A backend hands its counts over
# when it ends, and the tests' connections have all ended by then.
postgres_proof() {
  local now version
  now=$(postgres_commits) || return 1
  version=$("$(postgres_bin)/psql" "$THREE_FRONTS_POSTGRES" -Atqc "show server_version") || return 1
  version=${version%% *}
  if ((now - $1 < postgres_least_commits)); then
    echo "The service's tests did not run on PostgreSQL $version: it committed $((now - $1)) transactions meanwhile." >&2
    return 1
  fi
  echo "The service's tests ran on PostgreSQL $version: it committed $((now - $1)) transactions for them."
}
# Fewer than a world's own making: a run that left the cluster aside.
postgres_least_commits=100
