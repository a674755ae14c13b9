#!/usr/bin/env bash
# The opening frames of levels in the window under Xvfb: every frame from the scene's first one (or, for a
# daily challenge's second level, from three seconds before its play) to the start of play, measured by the
# game itself (TRIOTALE_FRAMES_CSV), with the deal check's own line of the log.
#
#   tools/LevelTool/scripts/opening_frames.sh OUT_DIR normal:110 normal:120 daily:all
#
# normal:N   a new save whose next level is N; the bot plays it through the window.
# stress     normal level 110 replaced (through a resources overlay) by eight piles of 24 tiles and 16 faces:
#            no fresh deal is won within the check's budget (most use all of it), so the opening searches four
#            deals and then plays the kept board: the check's heaviest case, on a board of 192 tiles.
# daily:N    daily level N as the first level of the challenge (the daily button, then play, tapped with xdotool),
#            and as the second level, after a first level of one triple that xdotool wins. daily:all for every one.
# Needs xvfb-run, xdotool and ImageMagick's import (for the screenshots beside each run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../../.." && pwd)"
out="$(mkdir -p "$1" && cd "$1" && pwd)"
shift
exe="$root/src/TrioTale.Desktop/bin/Release/net10.0/TrioTale.dll"
dotnet build "$root/src/TrioTale.Desktop" -c Release -nologo -v q > "$out/build.log"

# a new save past the consent dialog, the story laid aside (as in CI)
base="$out/base"
rm -rf "$base"
dotnet "$exe" --headless --bot levels=0 --frames 400 --data-dir "$base" --resources "$root/tools/ci/nostory" > "$out/base.log" 2>&1 || true

# a daily level of one triple, so that the second level of a challenge can be reached by three taps
overlay="$out/overlay"
mkdir -p "$overlay/LevelInfo1/Won"
trivial=999
echo '{"ConfigType":2,"LevelID":999,"Width":3,"Height":1,"Depth":1,"BackCardType":0,"BackCardPos":0,"Cells":[{"X":0,"Y":0,"Z":0,"Ele":101},{"X":1,"Y":0,"Z":0,"Ele":101},{"X":2,"Y":0,"Z":0,"Ele":101}],"Eles":[]}' > "$overlay/LevelInfo1/$trivial.json"
echo '{"LevelID":999,"Faces":[1,1,1],"Picks":[0,1,2]}' > "$overlay/LevelInfo1/Won/$trivial.json"

save() { # save DIR next-level daily-level1 daily-level2
  rm -rf "$1"; cp -r "$base" "$1"
  python3 - "$1/ps" "$2" "$3" "$4" <<'PY'
import json, sys
path, level, d1, d2 = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4])
data = json.load(open(path, encoding='utf-8'))
data['LevelSave']['CurrentIndex'] = level - 1
# today's challenge: a stamp far ahead keeps the day (and so the pair) as it is; the days must be as many as the table's (20)
data['DailyChallengeTime'] = 2000000000
data['DailyLevels'] = [{'Level1': d1, 'Level2': d2}] * 20
data['DailyLevelIndex'] = 0
data['PassDailyLevel'] = 0
json.dump(data, open(path, 'w', encoding='utf-8'), separators=(',', ':'), ensure_ascii=False)
PY
}

run_normal() { # N
  local dir="$out/normal-$1"; mkdir -p "$dir"; save "$dir/data" "$1" 1 2
  TRIOTALE_FRAMES_CSV="$dir/frames.csv" timeout 300 xvfb-run -a -s "-screen 0 1080x1920x24" \
    dotnet "$exe" --data-dir "$dir/data" --bot levels=1 --stats --resources "$root/tools/ci/nostory" > "$dir/run.log" 2>&1 || true
}

# inside xvfb-run: $1 run dir, $2 frames, $3 "win" to win the trivial first level
cat > "$out/daily_run.sh" <<'SH'
#!/usr/bin/env bash
dir=$1; exe=$4; root=$5; overlay=$6
TRIOTALE_FRAMES_CSV="$dir/frames.csv" dotnet "$exe" --data-dir "$dir/data" --frames "$2" --stats --resources "$root/tools/ci/nostory" --resources "$overlay" > "$dir/run.log" 2>&1 &
pid=$!
for i in $(seq 1 60); do w=$(xdotool search --name TrioTale 2>/dev/null | head -1 || true); [ -n "$w" ] && break; sleep 0.5; done
sleep 6
eval "$(xdotool getwindowgeometry --shell "$w")"
tap() { xdotool mousemove $((X+$1)) $((Y+$2)); sleep 0.1; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; }
tap 52 330      # the daily challenge button of the dress scene (540 x 960 window)
sleep 2
tap 270 648     # its play button
sleep 5
import -window "$w" "$dir/level1.png"
if [ "$3" = "win" ]; then
  for x in 205 270 335; do tap $x 372; sleep 0.8; done
  sleep 6
  import -window "$w" "$dir/level2.png"
fi
wait $pid
SH
chmod +x "$out/daily_run.sh"

run_daily() { # N
  local first="$out/daily-$1-first"; mkdir -p "$first"; save "$first/data" 13 "$1" "$trivial"
  timeout 300 xvfb-run -a -s "-screen 0 1080x1920x24" "$out/daily_run.sh" "$first" 1100 no "$exe" "$root" "$overlay" || true
  local second="$out/daily-$1-second"; mkdir -p "$second"; save "$second/data" 13 "$trivial" "$1"
  timeout 300 xvfb-run -a -s "-screen 0 1080x1920x24" "$out/daily_run.sh" "$second" 1700 win "$exe" "$root" "$overlay" || true
}

run_stress() {
  local dir="$out/stress-110"; mkdir -p "$dir/overlay/LevelInfo/Won"
  python3 - "$dir/overlay/LevelInfo" <<'PY'
import json, sys
folder = sys.argv[1]
piles, height, faces = 8, 24, 16
cells, kept, picks = [], [], []
for p in range(piles):
    for k in range(height):
        # each tile lies exactly on the one below it: two layers up, one cell left and up
        cells.append({'X': 4 * p - k, 'Y': k, 'Z': 2 * k, 'Ele': 1})
        kept.append(((p * height + (height - 1 - k)) // 3) % faces)
    picks.extend(p * height + k for k in range(height - 1, -1, -1))
level = {'ConfigType': 1, 'LevelID': 110, 'Width': 4 * piles, 'Height': height, 'Depth': 2 * height, 'BackCardType': 0, 'BackCardPos': 0,
         'Cells': cells, 'Eles': [{'GroupID': 1, 'Items': [{'ID': f, 'Ratio': piles * height // faces} for f in range(faces)]}]}
json.dump(level, open(folder + '/110.json', 'w'), separators=(',', ':'))
json.dump({'LevelID': 110, 'Faces': kept, 'Picks': picks}, open(folder + '/Won/110.json', 'w'), separators=(',', ':'))
PY
  save "$dir/data" 110 1 2
  TRIOTALE_FRAMES_CSV="$dir/frames.csv" timeout 600 xvfb-run -a -s "-screen 0 1080x1920x24" \
    dotnet "$exe" --data-dir "$dir/data" --bot levels=1 --stats --resources "$root/tools/ci/nostory" --resources "$dir/overlay" > "$dir/run.log" 2>&1 || true
}

for what in "$@"; do
  case "$what" in
    normal:*) run_normal "${what#normal:}" ;;
    stress) run_stress ;;
    daily:all) for n in $(ls "$root/resources/LevelInfo1" | sed -n 's/^\([0-9]*\)\.json$/\1/p' | sort -n); do run_daily "$n"; done ;;
    daily:*) run_daily "${what#daily:}" ;;
    *) echo "unknown: $what"; exit 2 ;;
  esac
done
python3 "$root/tools/LevelTool/scripts/opening_frames.py" "$out"
