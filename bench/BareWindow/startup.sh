#!/usr/bin/env bash
# Start-up times, side by side: the bare window (also with the 4x multisample hint, for a game
# that still asks for it), the game's window with the art cache warm and cold, and the headless
# game, each run N times in turn (default 9); prints each one's median.
# Run it under Xvfb:  xvfb-run -a -s "-screen 0 1280x1024x24" bench/BareWindow/startup.sh [N]
# Only the game's own cache folder is emptied for a cold run: Mesa keeps its compiled shaders
# under the same XDG cache directory, and a real first start has those.
# GAME=publish/FizzBurst.Desktop times a published (ahead-of-time compiled) build instead.
set -eu
n=${1:-9}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build -c Release "$root/bench/BareWindow" >/dev/null
dotnet build -c Release "$root/src/FizzBurst.Desktop" >/dev/null
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow"
game=${GAME:-"$root/src/FizzBurst.Desktop/bin/Release/net10.0/FizzBurst.Desktop"}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_CACHE_HOME=$work/cache
names=(bare bare-msaa warm cold headless)
declare -A times
run() { # name, command...
  local name=$1; shift
  local t0=$(date +%s%N)
  "$@" >/dev/null 2>&1 || true
  times[$name]+="$(( ($(date +%s%N) - t0) / 1000000 )) "
}
"$game" --frames 1 --mute --data-dir "$(mktemp -d -p "$work")" >/dev/null 2>&1 || true  # fills the cache
for ((i = 0; i < n; i++)); do
  run bare "$bare"
  run bare-msaa "$bare" --msaa
  run warm "$game" --frames 1 --mute --data-dir "$(mktemp -d -p "$work")"
  rm -rf "$XDG_CACHE_HOME/fizzburst"
  run cold "$game" --frames 1 --mute --data-dir "$(mktemp -d -p "$work")"
  run headless "$game" --headless --frames 1 --data-dir "$(mktemp -d -p "$work")"
done
for name in "${names[@]}"; do
  sorted=($(tr ' ' '\n' <<<"${times[$name]}" | grep . | sort -n))
  echo "$name: median ${sorted[$((${#sorted[@]} / 2))]} ms of $n  (${times[$name]% })"
done
