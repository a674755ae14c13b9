#!/usr/bin/env bash
# The dress-up in a real window under Xvfb: every slot of every chapter pressed through the change
# panel and photographed, each slot's pictures diffed above the panel (report), and the presentations
# (hair-dryer, unlock, photo, role chat, reveal, reward). Not part of CI (a few minutes a size).
# Usage: tools/ci/dress_tour.sh OUT_DIR [English|Chinese] [WIDTHxHEIGHT] [CHAPTERS, or - for the presentations only]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:?OUT_DIR}"; lang="${2:-English}"; size="${3:-540x960}"; chapters="${4:-1,2,3,4,5}"
mkdir -p "$out"
dotnet build tools/DressTour -c Release -nologo -v q
exe=tools/DressTour/bin/Release/net10.0/DressTour.dll
# the window opens at 540 x 960 and is made the size asked for (made larger from the start, it draws
# only a corner under Xvfb)
window='
  dotnet "$0" "$1" "$2" "$3" "$4" &
  pid=$! win=""
  for _ in $(seq 1 100); do
    win=$(xdotool search --name "TrioTale dress tour" 2>/dev/null | head -n 1 || true)
    [ -n "$win" ] && break
    sleep 0.1
  done
  if [ -n "$win" ] && [ "$3" != 540x960 ]; then sleep 1; xdotool windowsize "$win" "${3%x*}" "${3#*x}"; fi
  wait "$pid"'
timeout 1800 xvfb-run -a -s "-screen 0 1440x1920x24" bash -c "$window" "$exe" "$out" "$lang" "$size" "$chapters"
cat "$out"/*"$size"-report.txt 2>/dev/null || true
