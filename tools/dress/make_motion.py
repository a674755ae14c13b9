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
    # the body (neck, torso, legs) under the clothes, the arms over them, the head above both, in the
    # avatar template's stacking orders; "idle" is her resting pose (the layers stay on one canvas, so
    # a garment drawn over the legs never slides off them)
    write('heroine', {
        'Slots': ['Body', 'Arms', 'Face'],
        'Skins': {'00': [part('Body', 'Body', STACK.index('Body') * 10 + 10), part('Arms', 'Arms', STACK.index('Arms') * 10 + 10),
                         part('Face', 'Face', STACK.index('Face') * 10 + 10)]},
        'Animations': {'idle': {'Duration': 3.2, 'Tracks': [
            {'Slot': 'Body', 'Keys': [key(0), key(3.2)]},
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
    # the blown locks flutter beside her head, between the hair and the dryer, never over her face
    write('tool_hair_3_5', {'Slots': ['strand'], 'Skins': {'default': [part('strand', 'tool_hair_3_5', 0, 0.0, 0.0)]},
                            'Animations': {'animation': {'Duration': 1.8, 'Tracks': [{'Slot': 'strand', 'Keys': [
                                key(0, 1.48, 0.66, sx=0.36, a=0), key(0.3, 1.48, 0.66, rot=6, sx=0.4), key(0.6, 1.5, 0.62, rot=-5, sx=0.4), key(0.9, 1.48, 0.66, rot=6, sx=0.4),
                                key(1.2, 1.5, 0.62, rot=-5, sx=0.4), key(1.5, 1.48, 0.66, rot=3, sx=0.4), key(1.8, 1.48, 0.66, sx=0.36, a=0)]}]}}})
    # the guide hand taps ("idle2"); the gift pops ("Born")
    write('guide_hand', {'Slots': ['hand'], 'Skins': {'default': [part('hand', 'pointing_hand', 0)]},
                         'Animations': {'idle2': {'Duration': 1.0, 'Tracks': [{'Slot': 'hand', 'Keys': [
                             key(0), key(0.25, -0.1, -0.15, sx=0.9), key(0.5), key(1.0)]}]}}})
    write('gift', {'Slots': ['gift'], 'Skins': {'default': [part('gift', 'gift', 0)]},
                   'Animations': {'Born': {'Duration': 0.9, 'Tracks': [{'Slot': 'gift', 'Keys': [
                       key(0, sx=0.6), key(0.2, sx=1.25, sy=0.85), key(0.4, sx=0.9, sy=1.15), key(0.6, sx=1.05), key(0.9, sx=1.3, a=0)]}]}}})

    # completion clips: the heroine as the player dressed her (the live picture "@AvatarFull") rises
    # into the light with sparkles
    for ch in range(1, 6):
        look = '@AvatarFull'
        layers = [
            {'Picture': 'Avatar/effects/fx_reveal_light.png', 'Width': 1800, 'Height': 1800, 'R': 1.0, 'G': 0.95, 'B': 0.8,
             'Keys': [{'Time': 0, 'Y': 200, 'Scale': 0.3, 'Alpha': 0}, {'Time': 1.0, 'Y': 200, 'Scale': 1.0, 'Alpha': 0.9, 'Rotation': 20},
                      {'Time': 4.0, 'Y': 200, 'Scale': 1.2, 'Alpha': 0.8, 'Rotation': 90}, {'Time': 4.5, 'Y': 200, 'Scale': 1.3, 'Alpha': 0, 'Rotation': 110}]},
            {'Picture': look, 'Width': 1160, 'Height': 1958,
             'Keys': [{'Time': 0.3, 'Y': -300, 'Scale': 0.8, 'Alpha': 0}, {'Time': 1.3, 'Y': 60, 'Scale': 1.0, 'Alpha': 1},
                      {'Time': 3.8, 'Y': 80, 'Scale': 1.04, 'Alpha': 1}, {'Time': 4.5, 'Y': 80, 'Scale': 1.06, 'Alpha': 0}]},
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


# the avatar template's stacking order (back to front); a layer's sorting order is (index + 1) * 10
STACK = ['Hair_Back', 'Body', 'Clothes', 'Arms', 'Clothes_Sleeves', 'Face', 'WashFace', 'Makeup_Cheeks', 'Makeup_Eyes', 'Makeup_Lips',
         'Wink', 'Earrings', 'Hair_Front', 'Accessory']


if __name__ == '__main__':
    main()
