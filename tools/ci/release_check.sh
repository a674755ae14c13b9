#!/usr/bin/env bash
# CI: builds the four release archives, checks what each holds, and plays the Linux one as a player would: unpacked
# in a fresh folder and started by its own executable with no .NET on PATH (and, where a private mount is allowed,
# with the SDK's folder hidden), the bot winning 3 levels; then checks the save and the log's first line.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

need=()
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v convert >/dev/null 2>&1 || need+=(imagemagick)
if [ ${#need[@]} -gt 0 ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}"
fi

fail() { echo "CI release: $*" >&2; exit 1; }
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
for rid in linux-x64 win-x64 osx-x64 osx-arm64; do
  tools/release.sh "$rid"
done

# what each archive must hold
linux="artifacts/TrioTale-$version-linux-x64.tar.gz"
list=$(tar tzf "$linux")
for f in TrioTale libSDL2-2.0.so.0 libopenal.so libcoreclr.so TrioTale.png install-desktop-entry.sh \
         CREDITS.md CHANGELOG.md licenses/ licenses/software/SOFTWARE.md resources/Config/ConsumableConfig.json resources/Settings/operator.json; do
  grep -qx "TrioTale-$version-linux-x64/$f" <<<"$list" || fail "$linux lacks $f"
done
win="artifacts/TrioTale-$version-win-x64.zip"
list=$(unzip -Z1 "$win")
for f in TrioTale.exe SDL2.dll openal.dll coreclr.dll CREDITS.md licenses/software/SOFTWARE.md resources/Config/ConsumableConfig.json; do
  grep -qx "TrioTale-$version-win-x64/$f" <<<"$list" || fail "$win lacks $f"
done
for rid in osx-x64 osx-arm64; do
  mac="artifacts/TrioTale-$version-$rid.tar.gz"
  list=$(tar tzf "$mac")
  for f in TrioTale.app/Contents/Info.plist TrioTale.app/Contents/Resources/TrioTale.icns TrioTale.app/Contents/MacOS/TrioTale \
           TrioTale.app/Contents/MacOS/libSDL2-2.0.0.dylib TrioTale.app/Contents/MacOS/libopenal.dylib \
           TrioTale.app/Contents/MacOS/libcoreclr.dylib TrioTale.app/Contents/MacOS/resources/Config/ConsumableConfig.json CREDITS.md licenses/software/SOFTWARE.md; do
    grep -qx "TrioTale-$version-$rid/$f" <<<"$list" || fail "$mac lacks $f"
  done
done
size=$(stat -c %s "$linux")
# trimmed, the Linux archive is about 23 MB (46 MB before trimming): a jump means something big came back
[ "$size" -le $((30 * 1024 * 1024)) ] || fail "$linux is $size bytes, more than 30 MB"
echo "CI release: the four archives hold the executable, the native libraries, the resources and the licences"
ls -l artifacts/TrioTale-"$version"-*

# play the Linux archive from a fresh folder, without the SDK
play=$(mktemp -d)
tar xzf "$linux" -C "$play"
mkdir -p "$play/nobin"
exe="$play/TrioTale-$version-linux-x64/TrioTale"
run=(env -i "HOME=$play" "PATH=$play/nobin" "$exe" --headless --bot levels=3 --data-dir "$play/data")
sdk=""
if command -v dotnet >/dev/null 2>&1; then sdk=$(dirname "$(readlink -f "$(command -v dotnet)")"); fi
set +e
if [ -n "$sdk" ] && unshare -m true 2>/dev/null; then
  echo "CI release: starting $exe with $sdk hidden"
  unshare -m sh -c 'mount --bind "$1" "$2" && shift 2 && exec "$@"' sh "$play/nobin" "$sdk" "${run[@]}" > "$play/run.log" 2>&1
else
  echo "CI release: starting $exe with no .NET on PATH"
  "${run[@]}" > "$play/run.log" 2>&1
fi
rc=$?
set -e
[ $rc -eq 0 ] || { tail -20 "$play/run.log"; fail "the archive's game exited with $rc"; }
grep -q '"CurrentIndex":3' "$play/data/ps" || fail "the save of the archive's game does not hold 3 won levels"
head -1 "$play/data/ZorviLogs/zorvi.log" | grep -q "TrioTale $version " || fail "the log does not start with the version"
head -1 "$play/run.log" | grep -q "TrioTale $version " || fail "the console log does not start with the version"
echo "CI release: the linux-x64 archive ($size bytes) plays 3 levels without the SDK; the save holds them"

# the trimmed build runs the rest of the game too: the story bot plays two chapters, and the window draws
set +e
"$exe" --headless --bot chapters=2 --data-dir "$play/story" > "$play/story.log" 2>&1
rc=$?
set -e
[ $rc -eq 0 ] || { tail -20 "$play/story.log"; fail "the archive's story bot exited with $rc"; }
grep -q '"FinishedChapters":\[1,2\]' "$play/story/ps" || fail "the archive's story bot did not finish chapters 1 and 2"
set +e
timeout 120 xvfb-run -a -s "-screen 0 1080x1920x24" "$exe" --data-dir "$play/window" --bot levels=0 --frames 300 --screenshot "$play/shot.png" > "$play/window.log" 2>&1
rc=$?
set -e
[ $rc -eq 0 ] || { tail -20 "$play/window.log"; fail "the archive's window run exited with $rc"; }
python3 tools/ci/png_check.py "$play/shot.png"
echo "CI release: the archive's story bot finished two chapters and its window drew a frame"
