#!/usr/bin/env bash
# CI: the Linux archive's menu entry. Unpacks artifacts/TrioTale-<version>-linux-x64.tar.gz into a folder whose name
# holds what a desktop entry must escape (spaces, &, %, quotes, $, `, a backslash), runs its install-desktop-entry.sh
# for a fresh user, checks the entry with desktop-file-validate (Debian's desktop-file-utils), reads its Exec, Path
# and Icon back as a desktop would and starts the game from that Exec (--version).
set -euo pipefail
cd "$(dirname "$0")/../.."
fail() { echo "CI desktop entry: $*" >&2; exit 1; }
command -v desktop-file-validate >/dev/null 2>&1 || {
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends desktop-file-utils
}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
archive="artifacts/TrioTale-$version-linux-x64.tar.gz"
[ -f "$archive" ] || fail "$archive is not built"
tar tzf "$archive" | grep -q '\.desktop$' && fail "$archive ships a .desktop file (the installer writes the entry)"

work=$(mktemp -d)
odd="$work/My Games & \"Fun\" 100% \$HOME \`x\` back\\slash it's"
mkdir -p "$odd"
tar xzf "$archive" -C "$odd"
folder="$odd/TrioTale-$version-linux-x64"
env -i "HOME=$work/home" "PATH=/usr/bin:/bin" sh "$folder/install-desktop-entry.sh" > "$work/install.log"
entry="$work/home/.local/share/applications/triotale.desktop"
[ -f "$entry" ] || fail "install-desktop-entry.sh wrote no $entry"
desktop-file-validate "$entry" || fail "desktop-file-validate refused the entry"
mapfile -d '' fields < <(python3 tools/ci/desktop_entry_check.py "$entry")
[ "${#fields[@]}" -eq 3 ] || fail "Exec should be the game alone, got ${#fields[@]} fields"
[ "${fields[0]}" = "$folder/TrioTale" ] || fail "Exec reads as '${fields[0]}', not '$folder/TrioTale'"
[ "${fields[1]}" = "$folder" ] || fail "Path reads as '${fields[1]}'"
[ "${fields[2]}" = "$folder/TrioTale.png" ] && [ -f "${fields[2]}" ] || fail "Icon reads as '${fields[2]}'"
out=$(cd "${fields[1]}" && "${fields[0]}" --version)
[ "$out" = "TrioTale $version" ] || fail "the game started from the entry printed '$out'"
echo "CI desktop entry: desktop-file-validate passes; Exec, Path and Icon read back to the folder '$odd/...' and start the game"
