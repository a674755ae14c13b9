#!/usr/bin/env bash
# CI: the per-screen table: each screen's frames in a window under Xvfb beside the bare program drawing as many
# sprites, alternating, in one run (bench/ScreenBench). Printed only; the bounds are held by hand, not here.
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/BareMonoGame -c Release -nologo -v q
dotnet build bench/ScreenBench -c Release -nologo -v q
out=$(mktemp -d)
if ! timeout 900 xvfb-run -a -s "-screen 0 1080x1920x24" dotnet bench/ScreenBench/bin/Release/net10.0/ScreenBench.dll \
    --rounds 1 --frames 120 --out "$out/table.md" > "$out/run.log" 2>&1; then
  echo "CI: the screen bench did not finish"
  tail -30 "$out/run.log"
  exit 1
fi
echo "CI: per-screen table (one round of 120 frames a screen; ms is the frame's own work)"
cat "$out/table.md"
