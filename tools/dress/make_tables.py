#!/usr/bin/python3
"""Writes the dress-up tables (slots, ornaments, watch views) and the ornament display names and panel labels
as their block of both text tables (tools/text_tables.py). Names, layers and icons come from the wardrobe
the art generator writes (tools/dress/wardrobe.json, one entry per ornament), so a name can only follow its
picture. Run from the repository root: /usr/bin/python3 tools/dress/make_tables.py"""
import json, os, sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.join(HERE, '..', '..')
sys.path.insert(0, os.path.join(ROOT, 'tools'))
import text_tables  # noqa: E402
CONFIG = os.path.join(ROOT, 'resources', 'Config')
LOC = os.path.join(ROOT, 'resources', 'Localization')
WARDROBE = os.path.join(HERE, 'wardrobe.json')

# slot: (mark, watch view, its layers as (layer, the node that draws it ('' = the slot's own node),
# the piece's id suffix), {order: gems})
SLOTS = [
    ('Hair', 2, 'Hair_View', [('Hair_Back', 'Hair_Back', '_Back'), ('Hair_Front', 'Hair_Front', '_Front')], {1: 0, 2: 0, 3: 20, 4: 40, 5: 0, 6: 0}),
    ('Makeup', 2, 'Makeup_View', [('Makeup_Eyes', 'Makeup_Eyes', '_Eyes'), ('Makeup_Lips', 'Makeup_Lips', '_Lips'), ('Makeup_Cheeks', 'Makeup_Cheeks', '_Cheeks')], {1: 0, 2: 0, 3: 15, 4: 40}),
    ('WashFace', 2, 'Makeup_View', [('WashFace', '', '')], {1: 0}),
    ('Clothes', 1, 'Clothing_View', [('Clothes', '', ''), ('Clothes_Sleeves', 'Clothes_Sleeves', '_Sleeves')], {1: 0, 2: 0, 3: 20, 4: 40, 5: 60}),
    ('Accessory', 1, 'Accessory_View', [('Accessory', '', '')], {1: 0, 2: 0, 3: 15, 4: 35}),
    ('Earrings', 2, 'Makeup_View', [('Earrings', '', '')], {1: 0, 2: 10, 3: 30}),
    ('Wink', 0, 'Makeup_View', [], {}),
]
ICON_TAB = {1: 'Tab_Clothing', 2: 'Tab_Makeup', 0: ''}

# The framings, in world units: the camera shows 16 units top to bottom, and the heroine's canvas
# (880 x 1485 avatar units, its centre at x 384, y 672.5) is 6.4 x 10.8 units at scale 1. Each view
# keeps what its slots change between the change panel's top (y -2.875 on a 9:16 or 3:4 screen;
# lower on taller ones) and the currency bar, and inside a 9:21 screen's width (x +-3.43); a test
# frames every slot of every chapter and checks it.
#   id: background scale, avatar root scale, avatar root position
VIEWS = [
    ('Clothing_View', 0.86, 1.0, (0.0, 2.73)),   # the whole outfit, shoes above the panel
    ('Makeup_View', 1.0, 2.2, (0.0, -2.38)),     # the face from the forehead to the earrings
    ('Hair_View', 0.92, 1.25, (0.0, 0.08)),      # the hair from a bun's top to long ends
    ('Accessory_View', 0.96, 1.9, (-0.15, -3.47)),  # the head from a hat's top to a headset's mic
    ('Center_Far', 0.84, 1.0, (0.0, 1.71)),      # the dress scene: the whole heroine over the buttons
    ('Center_Near', 0.95, 2.0, (0.0, -1.46)),    # her face and shoulders
]

# the change and unlock panels' labels (one wearing verb for every slot, earrings and make-up included) and the
# dress scene's photo button
EXTRA_EN = [('Ornament_Get', 'Wear It'), ('Ornament_Unlock_Title', 'Unlock Style'), ('Ornament_Unlock_Desc', 'Keep this style for good.'), ('Ornament_Unlock_Ad', 'Free'),
            ('Photo_Button', 'Photo'), ('Photo_Saved', 'Photo saved: {0}'), ('Photo_Failed', 'The photo could not be saved.')]
EXTRA_CN = [('Ornament_Get', '换上'), ('Ornament_Unlock_Title', '解锁装扮'), ('Ornament_Unlock_Desc', '永久解锁这款装扮。'), ('Ornament_Unlock_Ad', '免费'),
            ('Photo_Button', '拍照'), ('Photo_Saved', '照片已保存：{0}'), ('Photo_Failed', '照片没能保存。')]


def compact(rows):
    return '[\n' + ',\n'.join(json.dumps(r, ensure_ascii=False, separators=(',', ':')) for r in rows) + '\n]\n'


def read_wardrobe():
    with open(WARDROBE, encoding='utf-8') as f:
        entries = json.load(f)
    return {(e['Chapter'], e['Slot'], e['Order']): e for e in entries}


def main():
    wardrobe = read_wardrobe()
    slots, ornaments, names = [], [], []
    for ch in range(1, 6):
        for sid, mark, view, layers, orders in SLOTS:
            slots.append({'SlotID': sid, 'ChapterID': ch, 'SlotChilds': [l[0] for l in layers] if len(layers) > 1 else [], 'IsSpine': 0, 'Skin': '00',
                          'EffectRoot': [], 'SlotMark': mark, 'WatchView': view, 'SlotMarkIcon': ICON_TAB[mark], 'RelatedSlot': ''})
            for order, cost in orders.items():
                entry = wardrobe.get((ch, sid, order))
                if entry is None:
                    raise SystemExit('the wardrobe has no %d/%s/%d: run tools/assets/avatar/make_avatar.sh' % (ch, sid, order))
                key = 'OrnName_%d_%s_%d' % (ch, sid, order)
                names.append((key, entry['English'], entry['Chinese']))
                for layer, child, suffix in layers:
                    ornaments.append({'OrnamentID': 'Orn_%d_%s_%d%s' % (ch, sid, order, suffix), 'ChapterID': ch, 'Name': key, 'SlotID': sid,
                                      'SlotChild': child, 'ArtResource': entry['Layers'][layer], 'Order': order, 'Icon': entry['Icon'], 'UnlockCost': cost})
    views = []
    for vid, bg, scale, (x, y) in VIEWS:
        views.append({'WatchViewID': vid, 'BackgroundScale_X': bg, 'BackgroundScale_Y': bg, 'BackgroundScale_Z': 1.0,
                      'PersonRootScale_X': scale, 'PersonRootScale_Y': scale, 'PersonRootScale_Z': 1.0,
                      'PersonRootPos_X': x, 'PersonRootPos_Y': y, 'PersonRootPos_Z': 0.0})
    for name, rows in (('SlotConfig', slots), ('OrnamentConfig', ornaments), ('WatchViewConfig', views)):
        with open(os.path.join(CONFIG, name + '.json'), 'w', encoding='utf-8') as f:
            f.write(compact(rows))
    for file, idx, extra in (('LocalizationConfig_EN.txt', 1, EXTRA_EN), ('LocalizationConfig_CN.txt', 2, EXTRA_CN)):
        texts = dict(extra)
        texts.update((n[0], n[idx]) for n in names)
        text_tables.write_block(os.path.join(LOC, file), text_tables.DRESS, texts)


if __name__ == '__main__':
    main()
