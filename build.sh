#!/usr/bin/env bash
# The project's commands:
#   ./build.sh run      install what is missing, build, start the demo
#   ./build.sh test     install what is missing, build, run every test project
#   ./build.sh content  rebuild the bundles from content/ (a running demo takes them as a hot update)
set -euo pipefail
cd "$(dirname "$0")"
root=$(pwd)

apt_packages=(xvfb xauth libluajit-5.1-2 luajit lua-cjson lua-socket gcc fonts-wqy-microhei xdotool xz-utils liblzma5 gettext)

log() { printf '\033[1m==> %s\033[0m\n' "$*" >&2; }

ensure_apt_packages() {
  local missing=()
  for p in "${apt_packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  log "installing Debian packages: ${missing[*]}"
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${missing[@]}" >/dev/null
}

build() {
  log "building"
  dotnet build Quorvel.slnx -c "$configuration" -nologo -v quiet -clp:ErrorsOnly
}

# Bundles from content/: .build/content/package (the package folder) and .build/content/server (the
# bundle-server folder). Runs only when content/ or the builder changed since the last build. The
# manifest is signed with the private key QUORVEL_SIGNING_KEY names (a PEM file kept out of the
# repository); without it, a throwaway key that the builder makes in .build/.
build_content() {
  local stamp="$root/.build/content/.stamp"
  local builder="tools/ContentBuilder/bin/$configuration/net10.0/ContentBuilder.dll"
  if [ -f "$stamp" ] && [ -z "$(find content "$builder" -newer "$stamp" -print -quit)" ]; then
    return 0
  fi
  log "building content"
  dotnet "$builder" content "$root/.build/content" --signing-key "${QUORVEL_SIGNING_KEY:-$root/.build/signing-key.pem}"
  touch "$stamp"
}

# A virtual display for anything that opens a window; kept for the life of this script.
ensure_display() {
  [ -n "${DISPLAY:-}" ] && return 0
  local n
  for n in $(seq 90 130); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || break
  done
  Xvfb ":$n" -screen 0 1280x800x24 -nolisten tcp -noreset >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
  export DISPLAY=":$n"
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && return 0; sleep 0.1; done
  echo "Xvfb did not start on :$n" >&2
  return 1
}

# Audio through a null ALSA device, so sound loads and plays without hardware.
use_null_audio() {
  local conf="$root/.build/alsa-null.conf"
  mkdir -p "$root/.build"
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$conf"
  export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$conf"
}

run_tests() {
  local results="$root/.build/test-results"
  rm -rf "$results"; mkdir -p "$results"
  ensure_display
  use_null_audio
  export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"
  log "testing"
  local status
  set +e
  dotnet test Quorvel.slnx -c "$configuration" --no-build -nologo -v quiet \
    --logger "trx" --results-directory "$results" "$@" 2>&1 \
    | grep -v -E '^Results File:|TestAdapterPath|test files matched|^\s*$'
  status=${PIPESTATUS[0]}
  set -e
  local passed=0 failed=0 skipped=0 total=0 p f t n
  shopt -s nullglob
  for trx in "$results"/*.trx; do
    read -r t p f < <(sed -n 's/.*<Counters total="\([0-9]*\)" executed="[0-9]*" passed="\([0-9]*\)" failed="\([0-9]*\)".*/\1 \2 \3/p' "$trx" | head -1)
    total=$((total + ${t:-0})); passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
  done
  skipped=$((total - passed - failed))
  n="$passed passed, $failed failed"
  [ "$skipped" -gt 0 ] && n="$n, $skipped skipped"
  echo "$n"
  [ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
}

# The client runs from a copy of the package folder, so rebuilding the content changes only what the
# bundle server offers: the running client sees the change as a hot update. Its persistent data
# (download cache, preferences) starts empty in .build/run/data, so an earlier run's cache cannot
# stand in front of the package.
prepare_run_folder() {
  local run="$root/.build/run"
  rm -rf "$run"
  mkdir -p "$run/data"
  cp -R "$root/.build/content/package" "$run/package"
  run_package="$run/package"
  export XDG_DATA_HOME="$run/data"
}

# The demo game server and the bundle server (over .build/content/server) on free loopback ports,
# for the client's scripts; both stop when this script ends.
start_demo_server() {
  local out="$root/.build/demo-server.out"
  mkdir -p "$root/.build"
  dotnet "tools/DemoServer/bin/$configuration/net10.0/DemoServer.dll" --port 0 \
    --http-port 0 --bundles "$root/.build/content/server" >"$out" 2>&1 &
  demo_pid=$!
  trap 'kill ${demo_pid:-} ${xvfb_pid:-} 2>/dev/null || true' EXIT
  for _ in $(seq 100); do
    demo_port=$(sed -n 's/^game server listening on 127\.0\.0\.1:\([0-9]*\).*/\1/p' "$out")
    bundle_url=$(sed -n 's/^bundle server listening on \(http:[^ ]*\) .*/\1/p' "$out")
    [ -n "$demo_port" ] && [ -n "$bundle_url" ] && return 0
    kill -0 "$demo_pid" 2>/dev/null || break
    sleep 0.1
  done
  echo "The demo servers did not start:" >&2
  cat "$out" >&2
  return 1
}

configuration="${CONFIGURATION:-Debug}"
command="${1:-}"
shift || true
case "$command" in
  run)
    ensure_apt_packages
    build
    build_content
    ensure_display
    use_null_audio
    prepare_run_folder
    start_demo_server
    log "starting (game server on 127.0.0.1:$demo_port, bundle server on $bundle_url)"
    [ "${1:-}" = "--" ] && shift
    dotnet "src/App/bin/$configuration/net10.0/Quorvel.dll" --package "$run_package" \
      --game-server "127.0.0.1:$demo_port" --update-url "$bundle_url" "$@"
    ;;
  content)
    build
    build_content
    ;;
  test)
    ensure_apt_packages
    build
    build_content
    run_tests "$@"
    ;;
  *)
    echo "usage: ./build.sh run [client options] | ./build.sh test [dotnet test options] | ./build.sh content" >&2
    exit 2
    ;;
esac
