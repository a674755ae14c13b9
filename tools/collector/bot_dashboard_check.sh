#!/usr/bin/env bash
# Starts a collector on a new DuckDB file, lets the level bot and the story bot play with the game's server address
# pointed at it, sends what the games still cached by starting each game again, then checks the dashboard's figures
# against what the bots' own logs count. Optionally saves a screenshot of the dashboard (Debian's chromium).
#   tools/collector/bot_dashboard_check.sh [LEVELS] [CHAPTERS] [SCREENSHOT.png]
# Expects Release builds of src/TrioTale.Desktop and src/TrioTale.Collector. Loopback only; stops by itself.
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-20}
chapters=${2:-1}
shot=${3:-}
game=src/TrioTale.Desktop/bin/Release/net10.0/TrioTale.dll
collector=src/TrioTale.Collector/bin/Release/net10.0/TrioTale.Collector.dll
work=$(mktemp -d)
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()')

mkdir -p "$work/levels-overlay/Settings" "$work/story-overlay/Settings"
cp -r tools/ci/nostory/Config "$work/levels-overlay/"
for o in levels-overlay story-overlay; do
  sed "s/\"AnalyticsServerHost\": \"\"/\"AnalyticsServerHost\": \"127.0.0.1:$port\"/" resources/Settings/operator.json > "$work/$o/Settings/operator.json"
done

dotnet "$collector" --duckdb "$work/events.duckdb" --urls "http://127.0.0.1:$port" > "$work/collector.log" 2>&1 &
cpid=$!
trap 'kill $cpid 2>/dev/null || true' EXIT
for _ in $(seq 1 100); do curl -sf "http://127.0.0.1:$port/api/stats" >/dev/null && break; sleep 0.2; done

timeout 600 dotnet "$game" --headless --bot "levels=$levels" --resources "$work/levels-overlay" --data-dir "$work/levels" > "$work/levels.log" 2>&1
timeout 600 dotnet "$game" --headless --bot "chapters=$chapters" --resources "$work/story-overlay" --data-dir "$work/story" > "$work/story.log" 2>&1
for g in levels story; do
  o=levels-overlay; [ $g = story ] && o=story-overlay
  for _ in 1 2 3 4 5; do
    [ -f "$work/$g/cacheLog" ] || break
    timeout 120 dotnet "$game" --headless --frames 400000 --resources "$work/$o" --data-dir "$work/$g" >> "$work/$g-resend.log" 2>&1
  done
done

curl -sf "http://127.0.0.1:$port/api/dashboard" > "$work/dashboard.json"
python3 - "$work" <<'PY'
import json, re, sys
work = sys.argv[1]
def text(name): return open(f"{work}/{name}", encoding="utf-8").read()
won = sum(len(re.findall(r"\[Bot\] won level", text(f))) for f in ("levels.log", "story.log"))
lost = sum(len(re.findall(r"\[Bot\] lost a level", text(f))) for f in ("levels.log", "story.log"))
quests = int(re.search(r"completed \d+ chapters; (\d+) quests", text("story.log")).group(1))
made = sum(json.load(open(f"{work}/{g}/ps"))["AnalysisCount"] - 1 for g in ("levels", "story"))
figures = json.load(open(f"{work}/dashboard.json"))["figures"]
def rows(n): f = figures[n]; return [dict(zip(f["columns"], r)) for r in f["rows"]]
got = {"won": sum(r["wins"] for r in rows("funnel")), "lost": sum(r["losses"] for r in rows("funnel")),
       "quests": sum(r["finished"] for r in rows("quests")), "events": rows("totals")[0]["events"], "players": rows("totals")[0]["players"]}
want = {"won": won, "lost": lost, "quests": quests, "events": made, "players": 2}
print("collector dashboard:", got)
print("bots' logs and saves:", want)
sys.exit(0 if got == want else 1)
PY
echo "dashboard figures equal the bots' counts ($work)"
if [ -n "$shot" ]; then
  flags=(--headless --disable-gpu --disable-quic --no-first-run --disable-background-networking --disable-component-update --disable-sync --hide-scrollbars)
  [ "$(id -u)" = 0 ] && flags+=(--no-sandbox)
  timeout 120 chromium "${flags[@]}" --user-data-dir="$work/chromium" --window-size=1400,3700 --virtual-time-budget=15000 \
    --screenshot="$shot" "http://127.0.0.1:$port/" > "$work/chromium.log" 2>&1
  echo "screenshot: $shot"
fi
