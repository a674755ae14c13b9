#!/usr/bin/env bash
# CI: the generated content is reproducible. On a copy of the committed files the story generator
# (tools/story/build_story.py) and the dress-up generators (tools/dress/make_tables.py, make_motion.py)
# are run in every order; each order must leave every file byte for byte as committed, and add none.
# Then no committed picture may carry a date chunk (it would change with every run of its generator).
set -euo pipefail
cd "$(dirname "$0")/../.."
export PYTHONDONTWRITEBYTECODE=1

# make_motion.py flattens the chapter looks with ImageMagick
if [ ! -x /usr/bin/convert ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends imagemagick
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
git ls-files -z | tar --null -T - -cf "$work/tracked.tar"
mkdir "$work/committed"
tar -xf "$work/tracked.tar" -C "$work/committed"

declare -A script=([story]=tools/story/build_story.py [tables]=tools/dress/make_tables.py [motion]=tools/dress/make_motion.py)
orders=("story tables motion" "story motion tables" "tables story motion" "tables motion story" "motion story tables" "motion tables story")
failed=0
for order in "${orders[@]}"; do
  rm -rf "$work/run" && mkdir "$work/run"
  tar -xf "$work/tracked.tar" -C "$work/run"
  for g in $order; do
    (cd "$work/run" && /usr/bin/python3 "${script[$g]}" > "$work/$g.log" 2>&1) || { echo "CI: $g failed"; cat "$work/$g.log"; exit 1; }
  done
  if ! diff -rq "$work/committed" "$work/run" > "$work/diff.txt"; then
    echo "CI: running the generators in the order ($order) does not reproduce the committed files:"
    sed "s#$work/committed/##g; s#$work/run/##g" "$work/diff.txt"
    failed=1
  fi
done
[ $failed -eq 0 ] || { echo "CI: run the generators and commit what they write (docs: tools/text_tables.py)"; exit 1; }
echo "CI: the story and dress-up generators reproduce the committed files byte for byte in all ${#orders[@]} orders"

git ls-files -z '*.png' | xargs -0 python3 tools/ci/png_dates.py
