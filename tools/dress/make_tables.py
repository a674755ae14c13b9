#!/usr/bin/python3
"""Writes the dress-up tables (slots, ornaments, watch views) and the ornament display names and panel labels
as their block of both text tables (tools/text_tables.py). Run from the repository root:
/usr/bin/python3 tools/dress/make_tables.py"""
import json, os, sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')
sys.path.insert(0, os.path.join(ROOT, 'tools'))
import text_tables  # noqa: E402
CONFIG = os.path.join(ROOT, 'resources', 'Config')
LOC = os.path.join(ROOT, 'resources', 'Localization')

# slot: (mark, watch view, sprite nodes or None for the node named like the slot, {order: gems})
SLOTS = [
    ('Hair', 2, 'Makeup_View', ['Hair_Back', 'Hair_Front'], {1: 0, 2: 0, 3: 20, 4: 40, 5: 0, 6: 0}),
    ('Makeup', 2, 'Makeup_View', ['Makeup_Eyes', 'Makeup_Lips', 'Makeup_Cheeks'], {1: 0, 2: 0, 3: 15, 4: 40}),
    ('WashFace', 2, 'Makeup_View', None, {1: 0}),
    ('Clothes', 1, 'Clothing_View', None, {1: 0, 2: 0, 3: 20, 4: 40, 5: 60}),
    ('Accessory', 1, 'Clothing_View', None, {1: 0, 2: 0, 3: 15, 4: 35}),
    ('Earrings', 2, 'Makeup_View', None, {1: 0, 2: 10, 3: 30}),
    ('Wink', 0, 'Makeup_View', None, {}),
]
ICON_TAB = {1: 'Tab_Clothing', 2: 'Tab_Makeup', 0: ''}

WASHED = ('Freshly Washed', '刚洗的湿发')
DRIED = ('Blow-Dried', '吹干造型')
BARE = ('Bare Glow', '素颜光泽')
NAMES = {
    1: {
        'Hair': [('Neat Ponytail', '利落马尾'), ('Low Bun', '低盘发'), ('Soft Waves', '柔美波浪'), ('Sleek Bob', '利落短发'), WASHED, DRIED],
        'Makeup': [BARE, ('Office Rose', '职场玫瑰'), ('Peach Fresh', '蜜桃清新'), ('Bold Red', '正红气场')],
        'WashFace': [('Cream Mask', '保湿面膜')],
        'Clothes': [('White Blouse', '白衬衫'), ('Navy Suit', '藏青套装'), ('Knit Cardigan', '针织开衫'), ('Pink Blazer', '粉色西装'), ('Smart Dress', '干练连衣裙')],
        'Accessory': [('Pearl Clip', '珍珠发夹'), ('Silk Scarf', '丝巾'), ('Thin Glasses', '细框眼镜'), ('Gold Brooch', '金色胸针')],
        'Earrings': [('Tiny Studs', '小耳钉'), ('Pearl Drops', '珍珠耳坠'), ('Gold Hoops', '金色耳环')],
    },
    2: {
        'Hair': [('Flower Braid', '花朵编发'), ('Side Bun', '侧边盘发'), ('Garden Curls', '花园卷发'), ('Crown Braid', '皇冠编发'), WASHED, DRIED],
        'Makeup': [BARE, ('Blush Pink', '粉嫩腮红'), ('Coral Kiss', '珊瑚唇色'), ('Dewy Rose', '水润玫瑰')],
        'WashFace': [('Rose Mask', '玫瑰面膜')],
        'Clothes': [('Floral Dress', '碎花裙'), ('Mint Gown', '薄荷长裙'), ('Lace Dress', '蕾丝裙'), ('Lilac Gown', '丁香礼服'), ('Bridesmaid Silk', '伴娘丝裙')],
        'Accessory': [('Daisy Clip', '雏菊发夹'), ('Flower Crown', '花环'), ('Ribbon Bow', '丝带蝴蝶结'), ('Pearl Tiara', '珍珠头冠')],
        'Earrings': [('Flower Studs', '花朵耳钉'), ('Leaf Drops', '叶片耳坠'), ('Pearl Chains', '珍珠流苏')],
    },
    3: {
        'Hair': [('Classic Updo', '经典盘发'), ('Glam Waves', '复古大波浪'), ('High Bun', '高盘发'), ('Side Sweep', '侧分长发'), WASHED, DRIED],
        'Makeup': [BARE, ('Smoky Eyes', '烟熏眼妆'), ('Gold Shimmer', '金色微光'), ('Ruby Lips', '宝石红唇')],
        'WashFace': [('Gold Mask', '金箔面膜')],
        'Clothes': [('Black Gown', '黑色礼服'), ('Ruby Gown', '宝石红礼服'), ('Silver Sequins', '银色亮片裙'), ('Velvet Gown', '丝绒礼服'), ('Starlight Gown', '星光礼服')],
        'Accessory': [('Crystal Pin', '水晶发针'), ('Velvet Choker', '丝绒颈链'), ('Diamond Tiara', '钻石头冠'), ('Feather Clip', '羽毛发饰')],
        'Earrings': [('Crystal Studs', '水晶耳钉'), ('Chandelier Drops', '吊灯耳坠'), ('Diamond Drops', '钻石耳坠')],
    },
    4: {
        'Hair': [('Beach Waves', '海滩卷发'), ('Messy Bun', '随性丸子头'), ('Twin Braids', '双麻花辫'), ('Breezy Ponytail', '清爽高马尾'), WASHED, DRIED],
        'Makeup': [BARE, ('Sun Kissed', '阳光小麦'), ('Coral Pop', '活力珊瑚'), ('Sunset Glow', '夕阳红妆')],
        'WashFace': [('Aloe Mask', '清凉面膜')],
        'Clothes': [('Striped Top', '条纹上衣'), ('Sundress', '吊带裙'), ('Linen Shirt', '亚麻衬衫'), ('Sailor Dress', '水手裙'), ('Ocean Maxi', '海洋长裙')],
        'Accessory': [('Straw Hat', '草帽'), ('Sunglasses', '太阳镜'), ('Shell Clip', '贝壳发夹'), ('Hibiscus', '扶桑花')],
        'Earrings': [('Shell Studs', '贝壳耳钉'), ('Starfish Drops', '海星耳坠'), ('Wave Hoops', '海浪耳环')],
    },
    5: {
        'Hair': [('Star Ponytail', '明星马尾'), ('Glitter Bun', '闪亮盘发'), ('Big Curls', '蓬松大卷'), ('Sleek Long', '顺直长发'), WASHED, DRIED],
        'Makeup': [BARE, ('Stage Glam', '舞台浓妆'), ('Star Shimmer', '星光闪粉'), ('Encore Red', '谢幕红唇')],
        'WashFace': [('Pearl Mask', '珍珠面膜')],
        'Clothes': [('Sparkle Top', '闪亮上衣'), ('Rose Jumpsuit', '玫瑰连体裤'), ('Gold Gown', '金色礼服'), ('Star Jacket', '星星夹克'), ('Finale Gown', '终场礼服')],
        'Accessory': [('Star Clip', '星星发夹'), ('Headset Mic', '头戴麦克风'), ('Sparkle Crown', '闪耀皇冠'), ('Stage Bow', '舞台蝴蝶结')],
        'Earrings': [('Star Studs', '星星耳钉'), ('Moon Drops', '月亮耳坠'), ('Spotlight Hoops', '聚光耳环')],
    },
}

# id: background scale, avatar root scale, avatar root position (world units; the camera shows 16 units top to bottom)
VIEWS = [
    ('Clothing_View', 0.86, 1.95, (0.0, -1.2)),
    ('Makeup_View', 1.0, 3.0, (0.0, -2.0)),
    ('Center_Far', 0.84, 1.9, (0.0, -1.1)),
    ('Center_Near', 0.95, 2.6, (0.0, -1.6)),
]


def compact(rows):
    return '[\n' + ',\n'.join(json.dumps(r, ensure_ascii=False, separators=(',', ':')) for r in rows) + '\n]\n'


def main():
    slots, ornaments, names = [], [], []
    for ch in range(1, 6):
        for sid, mark, view, childs, orders in SLOTS:
            slots.append({'SlotID': sid, 'ChapterID': ch, 'SlotChilds': childs or [], 'IsSpine': 0, 'Skin': '00',
                          'EffectRoot': [], 'SlotMark': mark, 'WatchView': view, 'SlotMarkIcon': ICON_TAB[mark], 'RelatedSlot': ''})
            for order, cost in orders.items():
                key = 'OrnName_%d_%s_%d' % (ch, sid, order)
                en, cn = NAMES[ch][sid][order - 1]
                names.append((key, en, cn))
                for node in (childs or [None]):
                    art = '%s_%d_%d' % (node or sid, ch, order)
                    ornaments.append({'OrnamentID': 'Orn_%d_%s_%d%s' % (ch, sid, order, '' if node is None else '_' + node.split('_')[1]),
                                      'ChapterID': ch, 'Name': key, 'SlotID': sid, 'SlotChild': node or '', 'ArtResource': art,
                                      'Order': order, 'Icon': 'Icon_%s_%d_%d' % (sid, ch, order), 'UnlockCost': cost})
    views = []
    for vid, bg, scale, (x, y) in VIEWS:
        views.append({'WatchViewID': vid, 'BackgroundScale_X': bg, 'BackgroundScale_Y': bg, 'BackgroundScale_Z': 1.0,
                      'PersonRootScale_X': scale, 'PersonRootScale_Y': scale, 'PersonRootScale_Z': 1.0,
                      'PersonRootPos_X': x, 'PersonRootPos_Y': y, 'PersonRootPos_Z': 0.0})
    for name, rows in (('SlotConfig', slots), ('OrnamentConfig', ornaments), ('WatchViewConfig', views)):
        with open(os.path.join(CONFIG, name + '.json'), 'w', encoding='utf-8') as f:
            f.write(compact(rows))
    extra_en = [('Ornament_Get', 'Wear It'), ('Ornament_Unlock_Title', 'Unlock Style'), ('Ornament_Unlock_Desc', 'Keep this style for good.'), ('Ornament_Unlock_Ad', 'Free')]
    extra_cn = [('Ornament_Get', '换上'), ('Ornament_Unlock_Title', '解锁装扮'), ('Ornament_Unlock_Desc', '永久解锁这款装扮。'), ('Ornament_Unlock_Ad', '免费')]
    for file, idx, extra in (('LocalizationConfig_EN.txt', 1, extra_en), ('LocalizationConfig_CN.txt', 2, extra_cn)):
        texts = dict(extra)
        texts.update((n[0], n[idx]) for n in names)
        text_tables.write_block(os.path.join(LOC, file), text_tables.DRESS, texts)


if __name__ == '__main__':
    main()
