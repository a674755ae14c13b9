#!/usr/bin/env bash
# CI: the first ten minutes of a new player in a real window (Xvfb), from new saves:
#   1. the build folder holds one SDL for this machine, and a windowed run with no display exits 3 with its
#      one line, with --frames and without;
#   2. the story bot plays chapter 1 to its end at 540 x 960 (English) and at 1200 x 700 (Chinese), exit 0;
#   3. real X clicks (xdotool) drive the consent dialog (a quick click: press and release with no pause),
#      the lock screen, the first chat and the first tutorial step, then the save is checked; F11 takes the
#      screen and gives it back.
# Needs xvfb, xdotool and imagemagick (.ci/run installs them). Takes about a quarter of an hour.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

fail() { echo "CI window: $*" >&2; exit 1; }
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
if [ ${#need[@]} -gt 0 ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}"
fi

dotnet build src/TrioTale.Desktop -c Release -nologo -v q >/dev/null
dotnet build tools/Tour -c Release -nologo -v q >/dev/null
bin=src/TrioTale.Desktop/bin/Release/net10.0
exe="$bin/TrioTale.dll"
work=$(mktemp -d)
echo "CI window: working in $work"

# --- 1. one SDL, and no invisible runs -------------------------------------------------------------
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
[ -n "$rid" ] || rid=linux-x64
[ ! -e "$bin/libSDL2-2.0.so.0" ] || fail "the build folder holds a second SDL beside runtimes/$rid/native"
[ -e "$bin/runtimes/$rid/native/libSDL2-2.0.so.0" ] || fail "the build folder lacks runtimes/$rid/native/libSDL2-2.0.so.0"
[ ! -d "$bin/$rid" ] || fail "the build folder holds a second copy of the game in $rid/"
for frames in "--frames 60" ""; do
  set +e
  # shellcheck disable=SC2086
  env -u DISPLAY -u WAYLAND_DISPLAY -u SDL_VIDEODRIVER timeout 60 dotnet "$exe" $frames --data-dir "$work/nodisplay" >"$work/nd.out" 2>"$work/nd.err"
  rc=$?
  set -e
  [ $rc -eq 3 ] || { cat "$work/nd.err"; fail "with no display ($frames) the run exited $rc, not 3"; }
  [ "$(grep -c '^TrioTale needs a display: .*Use --headless to run without a window\.$' "$work/nd.err")" -eq 1 ] \
    || { cat "$work/nd.err"; fail "with no display ($frames) the one-line message is missing"; }
done
echo "CI window: one SDL in the build folder; no display exits 3 with its line, with --frames and without"

# --- an X server of our own ------------------------------------------------------------------------
display=""
for d in $(seq 91 160); do
  if [ ! -e "/tmp/.X$d-lock" ] && [ ! -e "/tmp/.X11-unix/X$d" ]; then display=":$d"; break; fi
done
[ -n "$display" ] || fail "no free X display"
Xvfb "$display" -screen 0 1920x1200x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
game=""
cleanup() {
  if [ -n "$game" ]; then kill "$game" 2>/dev/null || true; fi
  kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT
export DISPLAY="$display"
for _ in $(seq 1 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.2; done
xdotool getmouselocation >/dev/null 2>&1 || fail "Xvfb did not start on $display"

# the window of the game started last (the one that is not in the list given)
find_window() {
  local before="$1" w
  for _ in $(seq 1 300); do
    for w in $(xdotool search --name '^TrioTale' 2>/dev/null); do
      grep -qx "$w" <<<"$before" || { echo "$w"; return 0; }
    done
    sleep 0.2
  done
  return 1
}

check_chapter_1() {  # save folder, log, label
  grep -q '"FinishedChapters":\[1\]' "$1/ps" || { tail -20 "$2"; grep -o '"DramaSave":{[^}]*}' "$1/ps" || true; fail "$3: chapter 1 is not finished in the save"; }
}

# --- 2. the story bot plays chapter 1 in both window shapes ----------------------------------------
set +e
timeout 1800 dotnet "$exe" --data-dir "$work/portrait" --bot chapters=1 --language English >"$work/portrait.log" 2>&1
rc=$?
set -e
[ $rc -eq 0 ] || { tail -20 "$work/portrait.log"; fail "the story bot at 540 x 960 exited $rc"; }
check_chapter_1 "$work/portrait" "$work/portrait.log" "540 x 960"
echo "CI window: the story bot finished chapter 1 at 540 x 960 in English"

before=$(xdotool search --name '^TrioTale' 2>/dev/null || true)
timeout 1800 dotnet "$exe" --data-dir "$work/landscape" --bot chapters=1 --language Chinese >"$work/landscape.log" 2>&1 &
game=$!
win=$(find_window "$before") || fail "the 1200 x 700 run opened no window"
xdotool windowsize "$win" 1200 700
sleep 1
geometry=$(xdotool getwindowgeometry "$win" | sed -n 's/ *Geometry: //p')
[ "$geometry" = "1200x700" ] || fail "the window is $geometry, not 1200x700"
set +e
wait "$game"
rc=$?
set -e
game=""
[ $rc -eq 0 ] || { tail -20 "$work/landscape.log"; fail "the story bot at 1200 x 700 exited $rc"; }
check_chapter_1 "$work/landscape" "$work/landscape.log" "1200 x 700"
grep -q "Active language is Chinese" "$work/landscape.log" || fail "the 1200 x 700 run was not in Chinese"
echo "CI window: the story bot finished chapter 1 at 1200 x 700 in Chinese"

# --- 3. real X clicks through the opening ----------------------------------------------------------
points=$(dotnet tools/Tour/bin/Release/net10.0/Tour.dll points English --window 540x960) || fail "no tap points: $points"
point() { sed -n "s/^$1 //p" <<<"$points"; }
for p in agree lock open chat letsgo tasks; do [ -n "$(point $p)" ] || fail "no point for $p"; done
data="$work/clicks"
before=$(xdotool search --name '^TrioTale' 2>/dev/null || true)
dotnet "$exe" --data-dir "$data" --language English >"$work/clicks.log" 2>&1 &
game=$!
win=$(find_window "$before") || fail "the click run opened no window"
quick() { xdotool mousemove --window "$win" $(point "$1") click 1; }
held() { xdotool mousemove --window "$win" $(point "$1") mousedown 1 sleep 0.05 mouseup 1; }
for _ in $(seq 1 150); do grep -q "Active language is" "$work/clicks.log" && break; sleep 0.2; done
sleep 3
quick agree
for _ in $(seq 1 100); do grep -q '"gdpr":1' "$data/prefs.json" 2>/dev/null && break; sleep 0.2; done
grep -q '"gdpr":1' "$data/prefs.json" 2>/dev/null || fail "a quick click on Agree did not agree"
for _ in $(seq 1 150); do grep -q "Load scene (DressScene) complete" "$work/clicks.log" && break; sleep 0.2; done
sleep 4
import -window "$win" "$work/lock.png"
# the lock screen: quick and held taps by turns (more than it has lines; the extra ones wait for its button)
for i in $(seq 1 8); do if [ $((i % 2)) -eq 0 ]; then held lock; else quick lock; fi; sleep 0.8; done
sleep 1.5
held open
sleep 2.5
for i in $(seq 1 12); do quick chat; sleep 0.8; done
sleep 1.5
quick letsgo
sleep 6
import -window "$win" "$work/guide.png"
quick tasks
for _ in $(seq 1 50); do grep -q '"GuideSteps":\[1,' "$data/ps" 2>/dev/null && break; sleep 0.2; done
sleep 2
import -window "$win" "$work/tasks.png"
# F11 with no window manager: the window takes the screen (and gives it back), its picture drawn at its size
xdotool key --window "$win" F11
sleep 2
geometry=$(xdotool getwindowgeometry "$win" | sed -n 's/ *Geometry: //p')
[ "$geometry" = "1920x1200" ] || fail "after F11 the window is $geometry, not the screen's 1920x1200"
import -window "$win" "$work/fullscreen.png"
[ "$(identify -format '%wx%h' "$work/fullscreen.png")" = "1920x1200" ] || fail "the full screen picture is not 1920x1200"
xdotool key --window "$win" F11
sleep 2
geometry=$(xdotool getwindowgeometry "$win" | sed -n 's/ *Geometry: //p')
[ "$geometry" = "540x960" ] || fail "after F11 again the window is $geometry, not 540x960"
kill -TERM "$game"
set +e
wait "$game"
set -e
game=""
grep -q '"GuideSteps":\[1,' "$data/ps" || { grep -o '"GuideSteps":\[[0-9,]*\]' "$data/ps" || true; fail "after the clicks the save does not hold the first tutorial step"; }
grep -q '"CurrentChapterID":1,' "$data/ps" || fail "after the clicks the save is not in chapter 1"
for shot in lock guide tasks fullscreen; do python3 tools/ci/png_check.py "$work/$shot.png"; done
echo "CI window: real clicks went from the consent dialog through the lock screen and the chat to the first tutorial step; the save holds it ($work/lock.png, $work/guide.png, $work/tasks.png)"
