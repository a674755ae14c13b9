#!/usr/bin/env bash
# The spreadsheet tool's workbooks through a real spreadsheet program: every shipped table, both shipped text
# tables and a fixture of hard texts (emoji, surrounding spaces, line breaks, tabs, quotes, escape-like text) are
# written to workbooks by the tool, opened and saved by LibreOffice Calc (headless), and read back by the tool.
# Everything must come back as it went: the tables the tool reads from LibreOffice's files equal byte for byte the
# ones it reads from its own, and hold the records of the files they were made from.
set -euo pipefail
cd "$(dirname "$0")/../.."

if ! command -v soffice >/dev/null 2>&1; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends libreoffice-calc-nogui
fi

dotnet build tools/ExcelTool -c Release -nologo -v q
tool() { dotnet tools/ExcelTool/bin/Release/net10.0/ExcelTool.dll "$@"; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# LibreOffice keeps its settings in a profile of this run only
office() { soffice -env:UserInstallation="file://$work/profile" --headless --convert-to xlsx --outdir "$1" "${@:2}" > "$work/office.log" 2>&1 || { cat "$work/office.log"; exit 1; }; }

# one set of tables (and text tables) there and back: tool -> workbooks -> LibreOffice -> tool
roundtrip() {
  local name=$1 tables=$2 texts=$3
  local d="$work/$name"
  mkdir -p "$d/xlsx" "$d/office" "$d/direct" "$d/back" "$d/texts-direct" "$d/texts-back"
  tool export-all --json "$tables" --xlsx "$d/xlsx" > "$d/export.log" || { cat "$d/export.log"; exit 1; }
  tool texts-to-workbook "$d/xlsx/Texts.xlsx" --texts "$texts" >> "$d/export.log" || { cat "$d/export.log"; exit 1; }
  office "$d/office" "$d"/xlsx/*.xlsx
  [ "$(ls "$d/office" | wc -l)" -eq "$(ls "$d/xlsx" | wc -l)" ] || { echo "CI: LibreOffice did not save every workbook of $name"; cat "$work/office.log"; exit 1; }
  mv "$d/xlsx/Texts.xlsx" "$d/Texts.xlsx"; mv "$d/office/Texts.xlsx" "$d/Texts-office.xlsx"
  tool import-all --xlsx "$d/xlsx" --json "$d/direct" > "$d/import.log"
  tool import-all --xlsx "$d/office" --json "$d/back" >> "$d/import.log" || { echo "CI: the tool could not read LibreOffice's workbooks of $name"; cat "$d/import.log"; exit 1; }
  tool workbook-to-texts "$d/Texts.xlsx" --texts "$d/texts-direct" >> "$d/import.log"
  tool workbook-to-texts "$d/Texts-office.xlsx" --texts "$d/texts-back" >> "$d/import.log" || { cat "$d/import.log"; exit 1; }
  for f in "$d"/direct/*.json "$d"/texts-direct/*.txt; do
    b="${f/\/direct\//\/back\/}"; b="${b/\/texts-direct\//\/texts-back\/}"
    cmp -s "$f" "$b" || { echo "CI: $(basename "$f") of $name changed through LibreOffice"; diff <(tr ',' '\n' < "$f") <(tr ',' '\n' < "$b") | head -20; exit 1; }
  done
  python3 tools/ci/roundtrip_compare.py "$tables" "$d/back" .json
  python3 tools/ci/roundtrip_compare.py "$texts" "$d/texts-back" .txt
  echo "CI: $name came back from LibreOffice unchanged ($(ls "$d/back" | wc -l) table(s), both text tables)"
}

roundtrip shipped resources/Config resources/Localization
roundtrip fixture tools/ci/roundtrip/Config tools/ci/roundtrip/Localization
