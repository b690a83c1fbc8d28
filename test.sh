#!/usr/bin/env bash
# Runs every test of Brastovia. On a Debian machine it first installs, with apt-get, what the window
# tests need and the machine lacks (a virtual display with xauth, xdotool to move the mouse and press
# keys in it, software OpenGL, a sound server and its recorder, the protobuf compiler and nginx), then runs the whole suite on a
# virtual display so the real window can open. Extra arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || missing+=(libgl1 libgl1-mesa-dri)
command -v pulseaudio >/dev/null 2>&1 || missing+=(pulseaudio)
command -v parec >/dev/null 2>&1 || missing+=(pulseaudio-utils)
# The outside checks of the services: the protobuf compiler decodes every analytics request with
# the protocol's own definitions, and nginx serves remote values with entity tags, plain and gzip.
command -v protoc >/dev/null 2>&1 || missing+=(protobuf-compiler)
[ -x /usr/sbin/nginx ] || command -v nginx >/dev/null 2>&1 || missing+=(nginx-light)

if [ ${#missing[@]} -gt 0 ]; then
  echo "test.sh: installing ${missing[*]}"
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

# A sound server with a silent sink gives the game an audio device to play into, so the tests can
# record what it plays; a machine with its own sound server keeps it.
if ! pactl info >/dev/null 2>&1; then
  pulseaudio --daemonize --exit-idle-time=-1 -n \
    --load="module-null-sink sink_name=brastovia_test" --load="module-native-protocol-unix" 2>/dev/null || true
  for _ in 1 2 3 4 5 6 7 8 9 10; do pactl info >/dev/null 2>&1 && break; sleep 0.5; done
fi

# The board server's tests run on both of its stores; PostgreSQL is a server of the run's own.
source tools/boards/postgres.sh

# Every window test opens the game on this one virtual display, whose screen matches the window's
# default size; the headless tests run beside them without using it.
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Brastovia.sln -c Release "$@"
