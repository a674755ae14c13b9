#!/usr/bin/env bash
# CI: what the game's window costs in CPU when the player is not looking. Starts the game in a real window under
# Xvfb with a window manager (openbox, so the window can be minimised), waits for the dress scene, then measures
# the process's CPU time from /proc over 30 s in each state, side by side and in turn: focused, unfocused (another
# window has the focus), minimised; ROUNDS times. Fails when an unfocused or minimised window takes more than
# 10 % of one core, or when the game did not note going to the background and back.
# usage: tools/ci/idle_cpu.sh [ROUNDS] [SECONDS]
#   the game: $TRIOTALE_EXE, else the Linux release archive's executable (artifacts/), else the Release build's TrioTale.dll
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-1}
seconds=${2:-30}
limit=10

need=()
for p in xvfb xauth xdotool openbox x11-utils; do dpkg -s "$p" >/dev/null 2>&1 || need+=("$p"); done
if [ ${#need[@]} -gt 0 ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}"
fi

work=${TRIOTALE_IDLE_WORK:-$(mktemp -d)}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
archive="artifacts/TrioTale-$version-linux-x64.tar.gz"
if [ -n "${TRIOTALE_EXE:-}" ]; then
  exe=$TRIOTALE_EXE
elif [ -f "$archive" ]; then
  # what a player runs: the Linux archive's own executable
  tar xzf "$archive" -C "$work"
  exe="$work/TrioTale-$version-linux-x64/TrioTale"
else
  exe=src/TrioTale.Desktop/bin/Release/net10.0/TrioTale.dll
fi
[ -e "$exe" ] || { echo "CI idle: $exe is not built (tools/release.sh linux-x64, or dotnet build src/TrioTale.Desktop -c Release)" >&2; exit 1; }

cat > "$work/inside.sh" <<'INNER'
set -euo pipefail
exe=$1; work=$2; rounds=$3; seconds=$4
openbox >/dev/null 2>&1 &
wm=$!
sleep 1
case "$exe" in
  *.dll) TRIOTALE_FRAMES_CSV=$work/frames.csv dotnet "$exe" --data-dir "$work/data" --bot levels=0 --frames 10000000 > "$work/game.log" 2>&1 & ;;
  *) TRIOTALE_FRAMES_CSV=$work/frames.csv "$exe" --data-dir "$work/data" --bot levels=0 --frames 10000000 > "$work/game.log" 2>&1 & ;;
esac
game=$!
# another window to take the focus
xmessage -geometry 300x100+0+0 "the other window" >/dev/null 2>&1 &
other=$!
for i in $(seq 1 60); do
  grep -q "\[Bot\] reached the dress scene\|Load scene (DressScene) complete" "$work/game.log" 2>/dev/null && break
  sleep 1
done
sleep 5
win=$(xdotool search --sync --name "^TrioTale" | head -1)
msg=$(xdotool search --sync --name "xmessage" | head -1)
ticks() { awk '{print $14 + $15}' "/proc/$game/stat"; }
hz=$(getconf CLK_TCK)
measure() {  # state name: prints the state's CPU as a percentage of one core
  local a b
  a=$(ticks); sleep "$seconds"; b=$(ticks)
  awk -v d=$((b - a)) -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.1f", d * 100 / hz / s }'
}
for r in $(seq 1 "$rounds"); do
  xdotool windowmap --sync "$win" 2>/dev/null || true
  xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus --sync "$win"
  sleep 2
  echo "focused $(measure)"
  xdotool windowactivate --sync "$msg" 2>/dev/null || xdotool windowfocus --sync "$msg"
  sleep 2
  echo "unfocused $(measure)"
  xdotool windowminimize --sync "$win"
  sleep 2
  echo "minimised $(measure)"
done
xdotool windowmap --sync "$win" 2>/dev/null || true
xdotool windowactivate --sync "$win" 2>/dev/null || true
sleep 2
kill "$game" 2>/dev/null || true
wait "$game" 2>/dev/null || true
kill "$other" "$wm" 2>/dev/null || true
INNER

timeout $((rounds * (seconds + 2) * 3 + 150)) xvfb-run -a -s "-screen 0 1080x1920x24" bash "$work/inside.sh" "$exe" "$work" "$rounds" "$seconds" > "$work/figures.txt"
echo "CI idle: CPU of the game's process, % of one core over ${seconds} s (from /proc/PID/stat):"
sed 's/^/  /' "$work/figures.txt"
grep -q "\[Window\] in the background" "$work/game.log" || { echo "CI idle: the game never noted going to the background" >&2; tail -20 "$work/game.log" >&2; exit 1; }
grep -q "\[Window\] in front" "$work/game.log" || { echo "CI idle: the game never noted coming back to the front" >&2; exit 1; }
awk -v limit="$limit" '$1 != "focused" && $2 > limit { bad = 1; print "CI idle: " $1 " took " $2 " % of a core (limit " limit " %)" > "/dev/stderr" } END { exit bad }' "$work/figures.txt"
echo "CI idle: an unfocused or minimised window stays within $limit % of one core"
