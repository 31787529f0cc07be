#!/usr/bin/env bash
# Starts the game window N times on a bare Xvfb (which resets whenever its last client leaves, as a
# plain X server does) and counts the exit codes. A start that fails inside the windowing library
# shows as 139 (a segmentation fault).
# Usage: bash bench/window-starts.sh [N]
set -uo pipefail
cd "$(dirname "$0")/.."
n=${1:-100}
dotnet build -c Release src/Game -v q -nologo >/dev/null || exit 1
dll=src/Game/bin/Release/net10.0/Stuntline.dll
data=$(mktemp -d)
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$data/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$data"' EXIT
for _ in $(seq 50); do [ -s "$data/display" ] && break; sleep 0.1; done
display=:$(tr -d '\n' <"$data/display")
declare -A codes=()
for i in $(seq "$n"); do
  DISPLAY=$display dotnet "$dll" --data-dir "$data/d$i" --frames 1 >"$data/out" 2>&1
  rc=$?
  codes[$rc]=$(( ${codes[$rc]:-0} + 1 ))
  [ "$rc" -ne 0 ] && { echo "start $i: exit $rc"; tail -3 "$data/out"; }
done
for rc in "${!codes[@]}"; do echo "exit $rc: ${codes[$rc]} of $n"; done
