#!/usr/bin/env bash
# Builds the release archive of one platform: artifacts/TrioTale-<version>-<RID>.tar.gz (.zip for Windows), a
# folder that holds the self-contained game (no .NET needed on the player's machine), its resources, MonoGame's
# native libraries for that platform, the licences and credits, and the platform's trimmings:
#   linux-x64            TrioTale, TrioTale.png and install-desktop-entry.sh (writes the menu entry for the folder it is in)
#   win-x64              TrioTale.exe with the game's icon, started without a console window
#   osx-x64, osx-arm64   TrioTale.app (Contents/Info.plist, Contents/MacOS/TrioTale, Contents/Resources/TrioTale.icns)
# The version is the one of Directory.Build.props. Trimmed where it is safe: the .NET libraries and MonoGame (which
# declare themselves trimmable) lose what the game never calls, while the game's own assemblies and the other
# libraries are kept whole (the JSON codec finds record fields by reflection). The runtime's debugger and crash-dump
# helpers and its two optional garbage collectors, which a player's run never loads, are left out.
# usage: tools/release.sh RID
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-x64|osx-arm64) ;;
  *) echo "usage: tools/release.sh RID   (RID: linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 64 ;;
esac

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
name="TrioTale-$version-$rid"
work="artifacts/work/$rid"
rm -rf "$work"; rmdir artifacts/work 2>/dev/null || true
mkdir -p "$work" artifacts
work=$(cd "$work" && pwd)
icon=resources/Textures/AppIcon.png

publish_args=(-c Release -r "$rid" --self-contained true -p:PublishTrimmed=true -p:TrimMode=partial
  -p:SuppressTrimAnalysisWarnings=true -p:ILLinkTreatWarningsAsErrors=false -p:DebugType=none -p:DebugSymbols=false
  -p:IncludeNativeLibrariesForSelfExtract=false -nologo -v q)
if [ "$rid" = win-x64 ]; then
  convert "$icon" -define icon:auto-resize=256,128,64,48,32,16 "$work/TrioTale.ico"
  publish_args+=("-p:TrioTaleWindowsIcon=$work/TrioTale.ico")
fi
echo "release: publishing $name"
dotnet publish src/TrioTale.Desktop "${publish_args[@]}" -o "$work/publish"
(cd "$work/publish" && rm -f createdump createdump.exe ./*mscordbi.* ./*mscordaccore* ./*clrgc.* ./*clrgcexp.* Microsoft.DiaSymReader.Native.*.dll)

root="$work/$name"
mkdir -p "$root"
add_papers() {  # the licences, the credits and the changes, beside the game
  cp -r licenses "$1/licenses"
  cp CREDITS.md CHANGELOG.md "$1/"
  /usr/bin/python3 tools/release/software_licenses.py "$work/publish" "$1/licenses/software" "$rid"
}

case "$rid" in
  linux-x64)
    cp -a "$work/publish/." "$root/"
    cp "$icon" "$root/TrioTale.png"
    cp tools/release/install-desktop-entry.sh "$root/"
    chmod +x "$root/TrioTale" "$root/install-desktop-entry.sh"
    add_papers "$root"
    ;;
  win-x64)
    cp -a "$work/publish/." "$root/"
    add_papers "$root"
    ;;
  osx-*)
    app="$root/TrioTale.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp -a "$work/publish/." "$app/MacOS/"
    chmod +x "$app/MacOS/TrioTale"
    sed "s|@VERSION@|$version|g" tools/release/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    for size in 128 256 512; do convert "$icon" -resize "${size}x${size}" "$work/icon_$size.png"; done
    /usr/bin/python3 tools/release/make_icns.py "$app/Resources/TrioTale.icns" "$work/icon_128.png" "$work/icon_256.png" "$work/icon_512.png"
    add_papers "$root"
    ;;
esac

if [ "$rid" = win-x64 ]; then
  out="artifacts/$name.zip"
  rm -f "$out"
  (cd "$work" && zip -qr -9 - "$name") > "$out"
else
  out="artifacts/$name.tar.gz"
  tar -C "$work" -cf - --owner=0 --group=0 "$name" | gzip -9n > "$out"
fi
rm -rf "$work"; rmdir artifacts/work 2>/dev/null || true
echo "release: $out ($(du -h "$out" | cut -f1))"
