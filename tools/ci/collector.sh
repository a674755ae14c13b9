#!/usr/bin/env bash
# CI for the analytics collector: installs Debian's PostgreSQL 15 (the collector's tests start their own cluster
# with its binaries), then checks the dashboard against a short bot run and runs a short load and fault test on both
# databases (collector killed and restarted, PostgreSQL restarted; nothing lost, nothing stored twice).
set -euo pipefail
cd "$(dirname "$0")/../.."

if [ ! -x /usr/lib/postgresql/15/bin/initdb ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends postgresql-15 curl
fi
command -v curl >/dev/null || { apt-get update -qq; DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends curl; }

dotnet build src/TrioTale.Desktop -c Release -nologo -v q
dotnet build tools/CollectorLoad -c Release -nologo -v q

tools/collector/bot_dashboard_check.sh 20 1
timeout 900 dotnet tools/CollectorLoad/bin/Release/net10.0/CollectorLoad.dll fault --db duckdb,postgres --games 3 --levels 40 --events 6000 --rate 1000
echo "CI: collector checks passed"
