#!/usr/bin/env bash
# CI: the Windows archive, proven under Wine (Debian's wine and wine64; the wine64 loader is not on PATH, dpkg -L
# wine64 shows it). Unpacks artifacts/TrioTale-<version>-win-x64.zip in a fresh folder, checks the executable and
# the runtime files as files (tools/ci/pe_check.py), makes a fresh Wine prefix, then has TrioTale.exe print its
# version, play three levels headless with the bot (the save must hold them, the log must start with the version)
# and draw its first screens in a window under Xvfb (a screenshot that must show a real frame).
# Needs tools/ci/release_check.sh (or tools/release.sh win-x64) to have built the archive.
set -euo pipefail
cd "$(dirname "$0")/../.."
fail() { echo "CI wine: $*" >&2; exit 1; }

need=()
for p in wine wine64 xvfb xauth unzip; do dpkg -s "$p" >/dev/null 2>&1 || need+=("$p"); done
if [ ${#need[@]} -gt 0 ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}"
fi
loader=$(dpkg -L wine64 | grep -m1 '/wine64$' || true)
[ -x "$loader" ] || fail "no wine64 loader in the wine64 package"
server=$(dirname "$loader")/wineserver
[ -x "$server" ] || server=wineserver

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
zip="artifacts/TrioTale-$version-win-x64.zip"
[ -f "$zip" ] || fail "$zip is not built"
work=$(mktemp -d)
unzip -q "$zip" -d "$work"
game="$work/TrioTale-$version-win-x64"
python3 tools/ci/pe_check.py "$game"

export WINEPREFIX="$work/prefix" WINEDEBUG=-all
unset DISPLAY
winpath() { printf 'Z:%s' "$1" | tr '/' '\\'; }
echo "CI wine: $("$loader" --version 2>/dev/null), a fresh prefix in $WINEPREFIX"
# no prompts for Wine's Mono and Gecko while the prefix is made (the game brings its own runtime). Only there: Wine
# loads .NET assemblies through its mscoree, so with mscoree switched off the game fails on "System.Runtime.dll:
# Module not found"
WINEDLLOVERRIDES="mscoree,mshtml=" timeout 300 "$loader" wineboot -i > "$work/wineboot.log" 2>&1 || { tail -5 "$work/wineboot.log"; fail "wineboot could not make the prefix"; }
# the prefix is complete only once every process of the boot has ended
timeout 300 "$server" -w || true

out=$(timeout 120 "$loader" "$game/TrioTale.exe" --version 2>/dev/null | tr -d '\r') || fail "TrioTale.exe --version failed under Wine"
[ "$out" = "TrioTale $version" ] || fail "TrioTale.exe --version printed '$out'"
set +e
timeout 120 "$loader" "$game/TrioTale.exe" --frames 0 > /dev/null 2> "$work/err.txt"
rc=$?
set -e
[ $rc -eq 64 ] && [ "$(tr -d '\r' < "$work/err.txt" | grep -c .)" -eq 1 ] || fail "a faulty command line under Wine did not give one line and exit 64 (exit $rc)"

data="$work/data"
set +e
timeout 600 "$loader" "$game/TrioTale.exe" --headless --bot levels=3 --data-dir "$(winpath "$data")" > "$work/run.log" 2>&1
rc=$?
set -e
[ $rc -eq 0 ] || { tail -20 "$work/run.log"; fail "TrioTale.exe --headless --bot levels=3 exited with $rc under Wine"; }
grep -q '"CurrentIndex":3' "$data/ps" || fail "the save written under Wine does not hold 3 won levels"
head -1 "$data/ZorviLogs/zorvi.log" | grep -q "TrioTale $version (.NET .*win-x64)" || fail "the log written under Wine does not start with the version: $(head -1 "$data/ZorviLogs/zorvi.log")"
echo "CI wine: TrioTale.exe played 3 levels headless; the save holds them and the log starts with '$(head -1 "$data/ZorviLogs/zorvi.log" | sed 's/^[^:]*:[0-9:. ]*: //' | tr -d '\r')'"

# the runs above had no display: their Wine session (and its desktop without a graphics driver) must end first, or
# the window run joins it and finds no OpenGL
timeout 120 "$server" -w || "$server" -k || true
shot="$work/shot.png"
set +e
timeout 300 xvfb-run -a -s "-screen 0 1080x1920x24" "$loader" "$game/TrioTale.exe" --data-dir "$(winpath "$work/data2")" --bot levels=0 --frames 300 --screenshot "$(winpath "$shot")" > "$work/window.log" 2>&1
rc=$?
set -e
[ $rc -eq 0 ] || { tail -20 "$work/window.log"; fail "the window run under Wine exited with $rc"; }
python3 tools/ci/png_check.py "$shot"
echo "CI wine: TrioTale.exe opened its window under Wine and Xvfb and drew a frame ($shot)"
"$server" -k 2>/dev/null || true
