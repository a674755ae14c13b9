#!/usr/bin/python3
"""Writes the skeletons of the heroine's body and of the dress-up tools, the guide hand and the gift
(resources/Skeletons), and the chapter completion clips (resources/Video). Run from the repository
root: /usr/bin/python3 tools/dress/make_motion.py"""
import json, os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')
SK = os.path.join(ROOT, 'resources', 'Skeletons')
VID = os.path.join(ROOT, 'resources', 'Video')


def key(t, x=0.0, y=0.0, rot=0.0, sx=1.0, sy=None, a=1.0):
    return {'Time': t, 'X': x, 'Y': y, 'Rotation': rot, 'ScaleX': sx, 'ScaleY': sx if sy is None else sy, 'Alpha': a, 'Interpolation': 0}


def part(slot, sprite, order, x=0.0, y=0.0):
    return {'Slot': slot, 'SpriteName': sprite, 'X': x, 'Y': y, 'Rotation': 0.0, 'ScaleX': 1.0, 'ScaleY': 1.0, 'Order': order}


def write(name, data):
    with open(os.path.join(SK, name + '.json'), 'w', encoding='utf-8') as f:
        json.dump(data, f, separators=(',', ':'))


def main():
    # the body: neck and shoulders under the clothes, the face above them; "idle" breathes slowly
    write('heroine', {
        'Slots': ['Body', 'Face'],
        'Skins': {'00': [part('Body', 'Body', 20), part('Face', 'Face', 40)]},
        'Animations': {'idle': {'Duration': 3.2, 'Tracks': [
            {'Slot': 'Body', 'Keys': [key(0), key(1.6, sx=1.0, sy=1.006), key(3.2)]},
        ]}},
    })
    # the tools come in from the side, work, and leave ("Hit"); the strand of hair sways ("animation")
    tools = {
        'tool_wateringpot': (1.6, [key(0, 2.2, 1.6, -10, a=0), key(0.3, 1.2, 1.3, -25), key(0.6, 1.0, 1.2, -40), key(1.0, 0.6, 1.2, -40), key(1.3, 1.0, 1.3, -25), key(1.6, 2.2, 1.6, -10, a=0)]),
        'tool_hairdryer': (1.8, [key(0, 2.4, 0.8, 0, a=0), key(0.3, 1.6, 0.9, 10), key(0.6, 1.5, 1.1, -5), key(0.9, 1.6, 0.8, 10), key(1.2, 1.5, 1.1, -5), key(1.5, 1.6, 0.9, 10), key(1.8, 2.4, 0.8, 0, a=0)]),
        'tool_fenpu': (1.4, [key(0, 1.6, -0.2, 0, a=0), key(0.3, 0.6, 0.1, 0), key(0.5, 0.55, 0.05, 10), key(0.7, 0.65, 0.15, -10), key(0.9, -0.4, 0.1, 10), key(1.1, -0.5, 0.05, -10), key(1.4, -1.6, -0.2, 0, a=0)]),
    }
    for name, (dur, keys) in tools.items():
        write(name, {'Slots': ['tool'], 'Skins': {'default': [part('tool', name, 0)]},
                     'Animations': {'Hit': {'Duration': dur, 'Tracks': [{'Slot': 'tool', 'Keys': keys}]}}})
    write('tool_hair_3_5', {'Slots': ['strand'], 'Skins': {'default': [part('strand', 'tool_hair_3_5', 0, 0.9, 0.6)]},
                            'Animations': {'animation': {'Duration': 1.8, 'Tracks': [{'Slot': 'strand', 'Keys': [
                                key(0, a=0), key(0.3, rot=8), key(0.6, rot=-8), key(0.9, rot=8), key(1.2, rot=-8), key(1.5, rot=4), key(1.8, a=0)]}]}}})
    # the guide hand taps ("idle2"); the gift pops ("Born")
    write('guide_hand', {'Slots': ['hand'], 'Skins': {'default': [part('hand', 'pointing_hand', 0)]},
                         'Animations': {'idle2': {'Duration': 1.0, 'Tracks': [{'Slot': 'hand', 'Keys': [
                             key(0), key(0.25, -0.1, -0.15, sx=0.9), key(0.5), key(1.0)]}]}}})
    write('gift', {'Slots': ['gift'], 'Skins': {'default': [part('gift', 'gift', 0)]},
                   'Animations': {'Born': {'Duration': 0.9, 'Tracks': [{'Slot': 'gift', 'Keys': [
                       key(0, sx=0.6), key(0.2, sx=1.25, sy=0.85), key(0.4, sx=0.9, sy=1.15), key(0.6, sx=1.05), key(0.9, sx=1.3, a=0)]}]}}})

    # completion clips: the chapter's finished look rises into the light with sparkles
    for ch in range(1, 6):
        look = 'Video/chapter_%d/look.png' % ch
        layers = [
            {'Picture': 'Avatar/effects/fx_reveal_light.png', 'Width': 1800, 'Height': 1800, 'R': 1.0, 'G': 0.95, 'B': 0.8,
             'Keys': [{'Time': 0, 'Y': 200, 'Scale': 0.3, 'Alpha': 0}, {'Time': 1.0, 'Y': 200, 'Scale': 1.0, 'Alpha': 0.9, 'Rotation': 20},
                      {'Time': 4.0, 'Y': 200, 'Scale': 1.2, 'Alpha': 0.8, 'Rotation': 90}, {'Time': 4.5, 'Y': 200, 'Scale': 1.3, 'Alpha': 0, 'Rotation': 110}]},
            {'Picture': look, 'Width': 1100, 'Height': 1100,
             'Keys': [{'Time': 0.3, 'Y': -200, 'Scale': 0.8, 'Alpha': 0}, {'Time': 1.3, 'Y': 150, 'Scale': 1.0, 'Alpha': 1},
                      {'Time': 3.8, 'Y': 170, 'Scale': 1.06, 'Alpha': 1}, {'Time': 4.5, 'Y': 170, 'Scale': 1.1, 'Alpha': 0}]},
        ]
        spots = [(-380, 620), (420, 540), (-300, -220), (360, -160), (0, 860), (-460, 200), (480, 180)]
        for i, (x, y) in enumerate(spots):
            t0 = 1.0 + i * 0.3
            layers.append({'Picture': 'Avatar/effects/fx_sparkle.png', 'Width': 160, 'Height': 160,
                           'Keys': [{'Time': t0, 'X': x, 'Y': y, 'Scale': 0.2, 'Alpha': 0}, {'Time': t0 + 0.4, 'X': x, 'Y': y + 20, 'Scale': 1.0, 'Alpha': 1, 'Rotation': 45},
                                    {'Time': t0 + 1.0, 'X': x, 'Y': y + 40, 'Scale': 0.3, 'Alpha': 0, 'Rotation': 90}]})
        clip = {'Name': 'chapter_%d' % ch, 'Length': 4.5, 'Width': 1440, 'Height': 2560, 'BackR': 0.16, 'BackG': 0.07, 'BackB': 0.2, 'BackA': 0.92, 'Layers': layers}
        with open(os.path.join(VID, 'chapter_%d.json' % ch), 'w', encoding='utf-8') as f:
            json.dump(clip, f, separators=(',', ':'))


STACK = ['Hair_Back_{n}_4', 'Body_{n}', 'Clothes_{n}_5', 'Face_{n}', 'Makeup_Cheeks_{n}_4', 'Makeup_Eyes_{n}_4',
         'Makeup_Lips_{n}_4', 'Earrings_{n}_3', 'Hair_Front_{n}_4', 'Accessory_{n}_4']


def looks():
    """The finished look of each chapter, flattened from its dress layers (needs the dress art)."""
    import subprocess
    for ch in range(1, 6):
        folder = os.path.join(ROOT, 'resources', 'Avatar', 'dress_%d' % ch)
        files = [os.path.join(folder, l.format(n=ch) + '.png') for l in STACK]
        files = [f for f in files if os.path.exists(f)]
        if len(files) < 3:
            continue
        out_dir = os.path.join(VID, 'chapter_%d' % ch)
        os.makedirs(out_dir, exist_ok=True)
        cmd = ['/usr/bin/convert', '-size', '512x512', 'xc:none']
        for f in files:
            cmd += [f, '-composite']
        # no date or time chunks: the same layers make the same file, whenever it is made
        cmd += ['-define', 'png:exclude-chunks=date,time', os.path.join(out_dir, 'look.png')]
        subprocess.check_call(cmd)


if __name__ == '__main__':
    main()
    looks()
