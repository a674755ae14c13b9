"""Reads the runs of opening_frames.sh: for each level played, the worst frame of its opening and the deal check's line."""
import csv
import os
import sys

SECOND_LEVEL_WINDOW = 180  # frames before play starts that a later level's opening is taken to span (3 s)


def openings(path):
    rows = list(csv.DictReader(open(path, encoding='utf-8')))
    result = []
    scene_start = None
    last_launch = None
    for i, row in enumerate(rows):
        label = row['label']
        if label in ('FSM_TileMatch', 'FSM_Activity') and (i == 0 or rows[i - 1]['label'] != label):
            scene_start = i
            last_launch = None
        if 'MatchGame Launched' in row['log'] and scene_start is not None:
            start = scene_start if last_launch is None else max(last_launch + 1, i - SECOND_LEVEL_WINDOW)
            segment = rows[start:i + 1]
            worst = max(segment, key=lambda r: float(r['ms']))
            result.append((len(segment), float(worst['ms']), worst['frame'], worst['log'][:50]))
            last_launch = i
    return result


def deal_lines(path):
    lines = []
    for line in open(path, encoding='utf-8', errors='replace'):
        if 'Deal check of' in line or 'No deal of' in line:
            lines.append(line.strip().split('] ', 1)[-1])
    return lines


def main(out):
    worst_all = 0.0
    print('run                     opening  frames  worst ms  (frame: its first log line)   deal check')
    for name in sorted(os.listdir(out)):
        frames = os.path.join(out, name, 'frames.csv')
        if not os.path.exists(frames):
            continue
        found = openings(frames)
        deals = deal_lines(os.path.join(out, name, 'run.log'))
        # the level under test: the only one of a normal run, the first or the second of a daily one
        index = 1 if name.endswith('-second') else 0
        if len(found) <= index:
            print(f'{name:24} NO OPENING FOUND')
            continue
        count, worst, frame, log = found[index]
        deal = deals[index] if len(deals) > index else ''
        worst_all = max(worst_all, worst)
        print(f'{name:24} {index + 1:7} {count:7} {worst:9.2f}  ({frame}: {log})  {deal}')
    print(f'worst opening frame over all runs: {worst_all:.2f} ms')


if __name__ == '__main__':
    main(sys.argv[1])
