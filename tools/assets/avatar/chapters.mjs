// The wardrobe: what the heroine can wear in each chapter. Each entry is the one source of an
// ornament's name (English, Chinese), its layers and its icon: the generator draws both pictures
// from the entry's drawing and stamps them with the entry's id and a digest of that drawing, and
// tools/dress/make_tables.py takes the names from the wardrobe it writes.
// Order 1 of a slot is the chapter's base look; the gem-priced orders (see the slot table) are the
// showier ones.
//   Hair 1..6 (5 = washed and wet, 6 = blow-dried), Makeup 1..4, WashFace 1, Clothes 1..5,
//   Accessory 1..4, Earrings 1..3.
import { FRONTS, BACKS, braid, shine, drops as waterDrops, hairClips, pearls, gem, hairPaint,
  lipsLayer, cheeksLayer, eyesLayer, washLayer, pearlNecklace, chainPendant } from './heroine.mjs';
import * as WR from './wardrobe.mjs';
import * as O from './outfits.mjs';
import { emoji } from './emoji.mjs';
import { star5 } from './svg.mjs';

/**
 * Short name for the paint helpers that the clothes entries call as p.florals, p.dots, p.sequins,
 * p.grad, p.denim and p.stripes. Those calls sit inside (d) => ... functions, so they run when the
 * outfit code asks for the paint and supplies d, not when the table loads. hair() declares its own
 * p, which hides this one inside that function.
 */
const { paint: p } = O;
/**
 * Default colour for hair() and blownHair(). Some ombre entries, such as Sun-Kissed Waves and Pink
 * Ombre Volume, write the same hex as their own starting colour, so a change here does not reach
 * them.
 */
const BROWN = '#6b3e2e';
/**
 * Default for wetHair(). The five chapters all call it without an argument, so a change here
 * recolours the washed look everywhere at once.
 */
const WET = '#3e2419';

/**
 * Puts one layer into the { defs, body } shape the helpers below return. The body comes first
 * because many layers need no defs; those get an empty string, so code that joins the two parts
 * does not print "undefined".
 */
const P = (body, defs = '') => ({ defs, body });
/** One wardrobe entry: its names and the drawing of its layers. */
const E = (en, cn, make) => ({ en, cn, make });

// A hairstyle: back and front shapes in one paint, plus extras on either layer.
function hair({ back, front, color = BROWN, frontExtra = () => '', backExtra = () => '', gloss = false }) {
  // Nothing is drawn while the table loads: hair() only captures the options, and the returned
  // function becomes the entry's make. A bad shape name therefore shows up when that entry is
  // drawn, not on import.
  return () => {
    // A fresh list for each drawing, so definitions from one hairstyle cannot pile up in the next.
    // hairPaint receives the list itself, and it is read only at the return, after the paint has
    // been made.
    const defs = [];
    // The colour is either a plain string such as '#8a4a2b' or a gradient object such as { from:
    // '#8e3f22', to: '#d8904e' }, optionally with y1 and y2. The paint is made once and shared, so
    // back and front hair match and a gradient runs on from one to the other. This p hides the
    // paint helpers of the same name.
    const p = hairPaint(color, defs);
    // SVG paints later elements over earlier ones, so the extras are appended after the front
    // shape to lie on top of it. They receive the paint so that an extra made of hair, like the
    // braid, can match; clips and flowers ignore it. An extra must return a string, since a
    // missing return value would be written into the drawing as the word "undefined".
    let fr = FRONTS[front](p) + frontExtra(p);
    // Two highlight curves at fixed places: one climbs from (292, 226) to (380, 162), the other
    // falls from (486, 196) to (524, 262). They do not follow the chosen front, so check them
    // against any new front shape that is used with gloss. Being added last, they also pass over
    // ornaments from frontExtra.
    if (gloss) fr += shine([['M292 226C312 192 346 170 380 162', 9], ['M486 196C506 214 518 236 524 262', 7]]);
    // Back and front are returned as separate drawings, and both bodies use the same paint, so
    // each one carries the full defs. With defs on one layer only, the other would refer to
    // definitions it does not hold. The extras of the back follow its shape for the same reason as
    // in front: the ponytail's hair tie has to cover the hair.
    return { Hair_Back: P(BACKS[back](p) + backExtra(p), defs.join('')), Hair_Front: P(fr, defs.join('')) };
  };
}
/**
 * The shapes are fixed, so the washed look is the same whatever hairstyle the chapter starts with.
 * Gloss is left off, and the drops alone are added to the front. The result is the make function
 * from hair(), not a drawing.
 */
const wetHair = (color = WET) => hair({
  back: 'toonLongStraight', front: 'wet', color,
  // Seven drops at fixed x, y positions, each with its own size number. They belong to the front
  // layer, even the low ones at (560, 560) and (206, 590), which fall beside the long lengths of
  // the back shape. Changing either shape leaves the drops where they are. The import is renamed
  // to waterDrops to keep it apart from WR.drops, which makes earrings.
  frontExtra: () => waterDrops([[300, 236, 9], [452, 220, 11], [520, 330, 8], [250, 330, 7], [396, 170, 8], [560, 560, 9], [206, 590, 8]]),
});
/**
 * The back is the same in each chapter and only the front varies, so the caller has to name it.
 * Chapters 1 to 3 pass the front of their base look, which keeps the face framed as before the
 * wash; chapter 4 passes that of its second style and chapter 5 that of its third. Only chapter 3
 * passes a colour as well.
 */
const blownHair = (front, color = BROWN) => hair({
  back: 'volume', front, color, gloss: true,
});

/**
 * Eyes may be left out, as the first look of each chapter does; the empty object then goes to
 * eyesLayer. Lips and cheeks have no default, and every entry gives both.
 */
function makeup({ eyes = {}, lips, cheeks }) {
  // Drawing is put off until make is called, as in hair(). The options object is kept and reused
  // on each call, so the layer helpers must not change it.
  return () => {
    // These two helpers return an object with body and defs, and each is called once so that both
    // parts come from the same drawing.
    const e = eyesLayer(eyes), c = cheeksLayer(cheeks);
    // All three layers are returned even for a bare look, so a change of makeup replaces the whole
    // previous look and leaves no old eye shadow behind. lipsLayer gives a plain string, which is
    // why the lips go out with empty defs; a lip paint that needs a definition would have to
    // return it and have it passed on here.
    return { Makeup_Eyes: P(e.body, e.defs), Makeup_Lips: P(lipsLayer(lips)), Makeup_Cheeks: P(c.body, c.defs) };
  };
}
/**
 * Like makeup(), but with a single layer. The result is held in w so that washLayer runs once and
 * body and defs belong together. The options pass through untouched, which is how chapter 3 alone
 * can ask for slices.
 */
const wash = (o) => () => { const w = washLayer(o); return { WashFace: P(w.body, w.defs) }; };
/**
 * Takes a function rather than a finished string, so the ornament is drawn only when make runs.
 * The function returns body markup only and the defs stay empty. Parts are joined with +, and
 * later ones cover earlier ones: in Straw Hat the hibiscus comes second so that it sits on the
 * hat.
 */
const acc = (fn) => () => ({ Accessory: P(fn()) });
/**
 * The same wrapper as acc() under another layer key. The key decides where the drawing goes, so an
 * earring wrapped in acc() would be returned as an accessory.
 */
const ear = (fn) => () => ({ Earrings: P(fn()) });

// Icon framing (viewBox in avatar units) for each slot; accessories and earrings say their own.
export const ICON_BOX = {
  Hair: [34, -36, 700, 700],
  Makeup: [238, 318, 292, 230],
  WashFace: [196, 200, 376, 410],
  Clothes: [-4, 624, 776, 776],
  Earrings: [470, 450, 150, 150],
};

/**
 * Shared metal colours for clips, buttons, shoes, chains and earrings. They are read inside the
 * drawing functions. Several entries, such as Jewelled Tiara and the off-shoulder band of Finale
 * Gown, write the gold hex out themselves and do not follow a change here.
 */
const gold = '#f2c14e', silver = '#dfe6ee';
/**
 * English name, then Chinese, spread into the first two parameters of E. The array must keep
 * exactly two items: a third would take the place of make, and the real drawing function would be
 * dropped without an error.
 */
const WASHED = ['Freshly Washed', '刚洗完的湿发'];
/**
 * Spread into E in the same way as WASHED. It goes with the sixth hair entry of each chapter,
 * straight after the washed one.
 */
const DRIED = ['Blow-Dried Volume', '吹出蓬松感'];

/**
 * Keyed by chapter, then slot, and the place in each array is the order counted from 1:
 * CHAPTERS[1].Hair[4] is order 5, the washed look. Add or move an entry with care, since every
 * later one in that slot shifts by one and base, priced and washed looks are told apart by order.
 * Clothes entries have no wrapper here, so what O.separates, O.suit or O.dress returns is the
 * result of make as it stands. A paint may be a colour string or a function of d.
 */
export const CHAPTERS = {
  // ---------------------------------------------------------------- 1: first day at the office
  1: {
    Hair: [
      E('Side-Swept Shoulder Cut', '侧分及肩发', hair({ back: 'toonShoulder', front: 'toonSide' })),
      E('Top Bun', '丸子头', hair({ back: 'toonNeck', front: 'toonBun' })),
      E('Chestnut Curtain Bangs', '栗色八字刘海', hair({ back: 'toonLongStraight', front: 'curtain', color: '#8a4a2b', gloss: true })),
      E('Auburn Ombre Waves', '红棕渐变大卷', hair({ back: 'volume', front: 'sweep', color: { from: '#8e3f22', to: '#d8904e' }, gloss: true,
        // Each clip is x, y and an angle, and the closing 7 applies to both pearls. The clips at
        // (292, 228) and (318, 206) lie where the first gloss curve begins, and since gloss is
        // added after the extras, the highlight crosses them.
        frontExtra: () => hairClips([[292, 228, -32], [318, 206, -28]]) + pearls([[268, 258], [340, 190]], 7) })),
      E(...WASHED, wetHair()),
      E(...DRIED, blownHair('toonSide')),
    ],
    Makeup: [
      E('Bare Glow', '清透素颜', makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f4a0a0', alpha: 0.3 } })),
      E('Soft Rose', '温柔玫瑰妆', makeup({ eyes: { shadow: '#d9a38c', shadowAlpha: 0.5 }, lips: { shape: 'lips', color: '#d97a7a' }, cheeks: { color: '#f39a9a', alpha: 0.42 } })),
      E('Plum Liner & Red Lips', '梅子眼线配红唇', makeup({ eyes: { shadow: '#b07a9e', liner: true }, lips: { shape: 'lips', color: '#c2405a', gloss: true }, cheeks: { color: '#f08080', alpha: 0.5 } })),
      E('Berry Glitter', '浆果闪片妆', makeup({ eyes: { shadow: '#b77bd0', shadowAlpha: 0.7, liner: true, lashes: true, glitter: '#ffe08a' }, lips: { shape: 'lips', color: '#b8325a', gloss: true, sparkle: true }, cheeks: { color: '#ff8fa8', alpha: 0.55, sparkle: '#fff2b0' } })),
    ],
    WashFace: [E('Mint Mask', '薄荷面膜', wash({ color: '#bfe8cf', light: '#f2fbf5', edge: '#86c9a2' }))],
    Clothes: [
      E('Knit Turtleneck & Trousers', '高领毛衣配西裤', () => O.separates({ top: { neck: 'turtle', hem: 968, paint: '#7d93b8', sleeve: 1 }, bottom: { kind: 'trousers', paint: '#3b4256' }, shoe: ['loafers', '#3a2a22'] })),
      E('Blouse & Pencil Skirt', '衬衫配铅笔裙', () => O.separates({ top: { neck: 'collar', paint: '#fbf8f2', sleeve: 0.96, cuff: '#fbf8f2' }, tucked: true, bottom: { kind: 'skirt', paint: '#2f4a7a', hemY: 1160, hemHalf: 118 }, shoe: ['pumps', '#1f2a44'],
        extra: O.shirtCollar('#fbf8f2', 0.6) + O.buttons(384, [800, 840], '#c9c2b8', 5) })),
      E('Charcoal Trouser Suit', '炭灰西装套装', () => O.suit({ jacket: { paint: '#3a3f4f', buttons: '#1b1b22' }, inner: { paint: '#f7f4ee' }, bottom: { kind: 'trousers', paint: '#3a3f4f' }, shoe: ['pumps', '#1b1b22'] })),
      E('Camel Trench Coat', '驼色风衣', () => O.suit({ jacket: { paint: '#c49a6c', hem: 1190, flare: 40, closeY: 800, belt: '#a87a4a', buckle: '#e8d2a0', buttons: '#8a6238', buttonsY: [820, 940, 1000], trim: '#b5895a' },
        inner: { paint: '#fbf6ee', neck: 'scoop' }, shoe: ['boots', '#5a3a26'], extra: pearlNecklace(6) })),
      E('Red Power Dress', '红色气场连衣裙', () => O.dress({ bodice: { neck: 'square', paint: '#c8324a', sleeve: 0.42 }, skirt: { kind: 'aline', hemY: 1170, hemHalf: 132 }, belt: '#1f1b24', shoe: ['pumps', '#1f1b24'],
        extra: O.buttons(384, [770, 810, 850], gold, 7) + chainPendant(gold, '#ffffff') })),
    ],
    Accessory: [
      E('Round Glasses', '圆框眼镜', acc(() => WR.roundGlasses('#3a2a2a'))),
      E('Navy Bow', '藏青蝴蝶结', acc(() => emoji('flat', 'ribbon', 520, 214, 130, { rot: 24, recolor: { '#f8312f': '#2f4a7a', '#ca0b4a': '#1d2f55', '#f92f60': '#2f4a7a' } }))),
      E('Gold Clips & Pearls', '金色发夹配珍珠', acc(() => hairClips([[276, 240, -40], [300, 214, -34], [470, 206, 34]], gold) + pearls([[262, 262], [488, 226]], 7))),
      E('Gold Glasses & Butterfly', '金框眼镜配蝴蝶夹', acc(() => WR.roundGlasses('#c9a13a', '#ffe6b0') + emoji('flat', 'butterfly', 522, 222, 104, { rot: 18 }) + WR.sparkles([[566, 180, 14], [480, 170, 9]]))),
    ],
    Earrings: [
      E('Pearl Studs', '珍珠耳钉', ear(() => WR.pearlStuds(10))),
      E('Gold Hoops', '金色圈耳环', ear(() => WR.hoops(gold, 20, 5))),
      E('Crystal Drops', '水晶耳坠', ear(() => WR.drops(silver, '#bfe9ff', 44, 12))),
    ],
  },
  // ---------------------------------------------------------------- 2: a friend's wedding in a garden
  2: {
    Hair: [
      E('Curtain Bangs & Long Waves', '八字刘海长卷发', hair({ back: 'toonLongWavy', front: 'curtain' })),
      E('Shoulder Cut with Fringe', '齐刘海及肩发', hair({ back: 'toonShoulder', front: 'fringe' })),
      E('Blossom Side Braid', '小花侧编发', hair({ back: 'toonLongWavy', front: 'sleek', color: '#a86a3a', gloss: true, frontExtra: (pp) => braid(pp, '#f6b9cf') + emoji('flat', 'blossom', 552, 446, 54) })),
      E('Blossom & Pearl Bun', '樱花珍珠盘发', hair({ back: 'toonNeck', front: 'toonBun', color: { from: '#7a3f36', to: '#c9787a', y1: 0, y2: 700 }, gloss: true,
        // The ornaments mirror each other about x = 384, the middle of the bun: the cherry
        // blossoms at 300 and 468 are both 84 away, and the pearls at 330 and 438 are both 54
        // away. Move one of a pair and the other has to move as far the opposite way, with its
        // rotation sign reversed. The pearls come last, so they lie over the petals.
        frontExtra: () => emoji('flat', 'cherry-blossom', 300, 60, 70, { rot: -20 }) + emoji('flat', 'cherry-blossom', 468, 60, 70, { rot: 20 }) + emoji('flat', 'blossom', 384, 18, 54) + pearls([[330, 40], [438, 40], [260, 110], [508, 110]], 8) })),
      E(...WASHED, wetHair()),
      E(...DRIED, blownHair('curtain')),
    ],
    Makeup: [
      E('Bare Glow', '清透素颜', makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f7a98f', alpha: 0.38 } })),
      E('Peach Blush', '蜜桃腮红', makeup({ eyes: { shadow: '#f2b8a0', shadowAlpha: 0.6 }, lips: { shape: 'lips', color: '#e8838f' }, cheeks: { color: '#f7a0a8', alpha: 0.45 } })),
      E('Heart Blush', '爱心腮红', makeup({ eyes: { shadow: '#f0a0b8', lashes: true }, lips: { shape: 'lips', color: '#e0607e', gloss: true }, cheeks: { color: '#ff8aa8', hearts: true, alpha: 0.55 } })),
      E('Pink Glitter Pout', '粉色闪片亮唇', makeup({ eyes: { shadow: '#f59ac6', shadowAlpha: 0.75, liner: true, lashes: true, glitter: '#ffffff' }, lips: { shape: 'lips', color: '#d44d7a', gloss: true, sparkle: true, pout: true }, cheeks: { color: '#ff9ab8', alpha: 0.55, sparkle: '#ffffff' } })),
    ],
    WashFace: [E('Pink Clay Mask', '粉泥面膜', wash({ color: '#f7c6d4', light: '#fff2f6', edge: '#e394ad' }))],
    Clothes: [
      E('Mint Sundress', '薄荷吊带裙', () => O.dress({ bodice: { neck: 'strapless', paint: '#a8dcc8', straps: '#a8dcc8', topY: 748 }, skirt: { kind: 'aline', hemY: 1130, hemHalf: 176 }, shoe: ['sandals', '#e6c48a'], sash: '#f7f1e6' })),
      E('Floral Tee & Pleated Skirt', '碎花T恤配半身裙', () => O.separates({ top: { neck: 'crew', paint: (d) => p.florals(d, '#fde3ea', '#f49ab4', '#f7d25c'), sleeve: 0.28 }, tucked: true,
        bottom: { kind: 'skirt', paint: '#f7d9e2', hemY: 1262, hemHalf: 190, pleats: 10 }, shoe: ['sandals', '#d99ab0'] })),
      E('Lilac Off-Shoulder Dress', '丁香紫一字肩裙', () => O.dress({ bodice: { neck: 'strapless', paint: '#c9a8e8', offShoulder: '#dcc2f4', topY: 748 }, skirt: { kind: 'aline', hemY: 1262, hemHalf: 214 }, shoe: ['heels', '#c9a8e8'] })),
      E('Pink Tiered Dress', '粉色层层裙', () => O.dress({ bodice: { neck: 'sweetheart', paint: (d) => p.dots(d, '#f4a6bd', '#fbd3df', 30, 4) }, skirt: { kind: 'tiered', hemY: 1150, hemHalf: 190, tiers: 2 }, shoe: ['heels', '#f4a6bd', '#ffffff'], extra: pearlNecklace(6) })),
      E('Champagne Sequin Gown', '浅金亮片长礼服', () => O.dress({ bodice: { neck: 'sweetheart', paint: (d) => p.sequins(d, '#efd3a8', '#fff6e0', 20) }, skirt: { kind: 'aline', hemY: 1372, hemHalf: 262, paint: (d) => p.grad(d, '#efd3a8', '#f8e7c8', 880, 1380) }, shoe: ['heels', gold],
        extra: emoji('flat', 'rose', 440, 878, 70, { rot: 14 }) + chainPendant(gold, '#ffd6e6', true) + O.sparkles([[250, 1100, 16], [520, 1220, 12], [300, 1300, 10]]) })),
    ],
    Accessory: [
      E('Cherry Blossom', '樱花发饰', acc(() => emoji('flat', 'cherry-blossom', 520, 236, 96, { rot: 14 }))),
      E('Pink Bow', '粉色蝴蝶结', acc(() => emoji('flat', 'ribbon', 526, 212, 130, { rot: 22, recolor: { '#f8312f': '#f48fb1', '#ca0b4a': '#d8608a', '#f92f60': '#f48fb1' } }))),
      E('Butterfly Pair', '双蝴蝶发饰', acc(() => emoji('flat', 'butterfly', 512, 216, 96, { rot: 20 }) + emoji('flat', 'butterfly', 258, 250, 70, { rot: -24, flip: true }))),
      E('Flower Crown', '花环', acc(() => WR.flowerCrown(['cherry-blossom', 'blossom', 'tulip', 'hibiscus', 'rose']) + WR.sparkles([[590, 190, 14], [180, 210, 10]]))),
    ],
    Earrings: [
      E('Blossom Studs', '小花耳钉', ear(() => WR.emojiPair('blossom', 34, 4))),
      E('Pearl Drops', '珍珠耳坠', ear(() => WR.pearlDrops(gold, 34))),
      E('Pink Chandeliers', '粉晶吊灯耳环', ear(() => WR.chandeliers(gold, ['#ffb8d2', '#ff7aa8']))),
    ],
  },
  // ---------------------------------------------------------------- 3: a charity gala in a ballroom
  3: {
    Hair: [
      E('Long Side Part', '侧分长直发', hair({ back: 'toonLongStraight', front: 'toonSideFlip' })),
      E('Sleek Crop', '利落短发', hair({ back: 'toonNeck', front: 'sleek' })),
      E('Espresso Volume', '深咖蓬松卷', hair({ back: 'volume', front: 'sweep', color: '#3b2219', gloss: true })),
      E('Jewelled Bun', '珠宝盘发', hair({ back: 'toonNeck', front: 'toonBun', color: { from: '#2a1812', to: '#5a3020', y1: 0, y2: 500 }, gloss: true,
        // Mirrored about x = 384 as well: pearls at 336 and 432 are 48 away, and those at 250 and
        // 518 are 134 away. The larger middle gem has the smallest y and so sits highest. Chapters
        // 2, 3 and 5 all place ornaments by hand on the toonBun front, so a change to that shape
        // means adjusting all three.
        frontExtra: () => gem(300, 70, 14, '#9fe3ff') + gem(468, 70, 14, '#9fe3ff') + gem(384, 26, 18, '#ffffff') + pearls([[336, 40], [432, 40], [270, 110], [498, 110], [250, 150], [518, 150]], 8) })),
      E(...WASHED, wetHair()),
      E(...DRIED, blownHair('toonSideFlip', '#4a2a1e')),
    ],
    Makeup: [
      E('Bare Glow', '清透素颜', makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f0a0a0', alpha: 0.3 } })),
      E('Dusty Rose', '干枯玫瑰妆', makeup({ eyes: { shadow: '#a08070', shadowAlpha: 0.55 }, lips: { shape: 'lips', color: '#c05a6a' }, cheeks: { color: '#e8949a', alpha: 0.42 } })),
      E('Smoky Eyes & Red Lips', '烟熏眼配正红唇', makeup({ eyes: { shadow: '#6a4a6a', shadowAlpha: 0.6, liner: true, lashes: true }, lips: { shape: 'lips', color: '#b3122e', gloss: true }, cheeks: { color: '#e07a80', alpha: 0.45 } })),
      E('Violet Starlight', '紫色星光妆', makeup({ eyes: { shadow: '#6040a0', shadowAlpha: 0.75, liner: true, lashes: true, glitter: '#ffd86a' }, lips: { shape: 'lips', color: '#8c1c3c', gloss: true, sparkle: true, pout: true }, cheeks: { color: '#e07a8a', alpha: 0.5, sparkle: '#ffe9a0' } })),
    ],
    WashFace: [E('Cucumber Cream Mask', '黄瓜面膜', wash({ color: '#f3f1e8', light: '#ffffff', edge: '#d2cfbf', slices: true }))],
    Clothes: [
      E('Navy Tee & Jeans', '藏青T恤配牛仔裤', () => O.separates({ top: { neck: 'crew', paint: (d) => p.grad(d, '#3a4f92', '#1f2c5c', 650, 960), sleeve: 0.3 }, tucked: true,
        bottom: { kind: 'trousers', paint: (d) => p.denim(d, '#4f74b0', '#9fc0e8'), knee: 44, hemHalf: 34 }, shoe: ['sneakers', '#f7f7f7'] })),
      E('Black Halter Jumpsuit', '黑色挂脖连体裤', () => O.separates({ top: { neck: 'halter', paint: '#24222a', topY: 740 }, tucked: true, bottom: { kind: 'trousers', paint: '#24222a', knee: 66, hemHalf: 78, hemY: 1350 }, shoe: ['heels', '#b0b0c0'],
        extra: '<path d="M334 744L352 610L368 606L356 746ZM434 744L416 610L400 606L412 746Z" fill="#24222a" stroke="black"/>' + O.sparkles([[300, 780, 9], [470, 800, 7]], '#e8e8f0') })),
      E('Emerald Off-Shoulder Gown', '祖母绿一字肩礼服', () => O.dress({ bodice: { neck: 'strapless', paint: '#1f8a6a', offShoulder: '#27a07c' }, skirt: { kind: 'aline', hemY: 1372, hemHalf: 250 }, shoe: ['heels', '#1f8a6a'] })),
      E('Ruby Sequin Mini', '红宝石亮片短裙', () => O.dress({ bodice: { neck: 'sweetheart', paint: (d) => p.sequins(d, '#b3123a', '#ff7a96', 20) }, skirt: { kind: 'aline', hemY: 1060, hemHalf: 150, hipEase: 6 }, shoe: ['heels', '#b3123a', gold], extra: pearlNecklace(6, 14) })),
      E('Gold Mermaid Gown', '金色鱼尾礼服', () => O.dress({ bodice: { neck: 'halter', paint: (d) => p.sequins(d, '#d9a93a', '#fff1b0', 18), halter: '#e6bb4c' }, skirt: { kind: 'mermaid', hemY: 1376, hemHalf: 258 }, shoe: ['heels', gold],
        extra: chainPendant('#fff1b0', '#9fe3ff') + O.sparkles([[220, 1290, 18], [560, 1270, 14], [470, 1040, 10], [300, 950, 9]]) })),
    ],
    Accessory: [
      E('Black Velvet Bow', '黑丝绒蝴蝶结', acc(() => emoji('flat', 'ribbon', 524, 214, 120, { rot: 22, recolor: { '#f8312f': '#2a2630', '#ca0b4a': '#111016', '#f92f60': '#2a2630' } }))),
      E('Red Rose', '红玫瑰发饰', acc(() => emoji('flat', 'rose', 530, 236, 100, { rot: 18 }))),
      E('Jewelled Feather', '宝石羽毛发饰', acc(() => emoji('flat', 'feather', 548, 200, 120, { rot: 30 }) + gem(520, 252, 16, '#9fe3ff'))),
      E('Jewelled Tiara', '宝石头冠', acc(() => WR.tiara('#f2c14e', ['#9fe3ff', '#ff8fb0']))),
    ],
    Earrings: [
      E('Diamond Studs', '钻石耳钉', ear(() => WR.studs('#e9f6ff', 10))),
      E('Gold Drops', '金色耳坠', ear(() => WR.drops(gold, '#f2c14e', 54, 10))),
      E('Emerald Chandeliers', '祖母绿吊灯耳环', ear(() => WR.chandeliers(gold, ['#3fd6a0', '#1fa87a']))),
    ],
  },
  // ---------------------------------------------------------------- 4: a trip abroad, a seaside street
  4: {
    Hair: [
      E('High Ponytail', '高马尾', hair({ back: 'ponytail', front: 'sleek', backExtra: () => '<rect x="548" y="176" width="22" height="40" rx="8" transform="rotate(-30 559 196)" fill="#ff7a6b" stroke="black"/>' })),
      E('Side-Parted Shoulder Cut', '侧分中长发', hair({ back: 'toonShoulder', front: 'toonSideFlip' })),
      E('Sun-Kissed Waves', '日晒渐变卷发', hair({ back: 'toonLongWavy', front: 'fringe', color: { from: '#6b3e2e', to: '#d4a15a', y1: 250, y2: 820 }, gloss: true })),
      E('Seashell Waves', '贝壳发夹大卷', hair({ back: 'volume', front: 'curtain', color: { from: '#8a5430', to: '#e2b26a', y1: 150, y2: 860 }, gloss: true,
        // The second argument of hairClips replaces its default colour. The clips are an even
        // pair, at 282 and 486, each 102 from x = 384 and tilted 38 degrees in opposite
        // directions; the shell is on one side only.
        frontExtra: () => hairClips([[282, 232, -38], [486, 232, 38]], '#4fc3c8') + emoji('flat', 'spiral-shell', 520, 200, 56, { rot: 20 }) })),
      E(...WASHED, wetHair()),
      E(...DRIED, blownHair('toonSideFlip')),
    ],
    Makeup: [
      E('Sunny Freckles', '阳光小雀斑', makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f4a08a', alpha: 0.32, freckles: true } })),
      E('Coral Pop', '活力珊瑚妆', makeup({ eyes: { shadow: '#f2c090', shadowAlpha: 0.6 }, lips: { shape: 'lips', color: '#f07060' }, cheeks: { color: '#f89a80', alpha: 0.45 } })),
      E('Aqua Liner', '海蓝眼线', makeup({ eyes: { shadow: '#7fc8d8', liner: true }, lips: { shape: 'lips', color: '#e8505a', gloss: true }, cheeks: { color: '#ff9080', alpha: 0.45, freckles: true } })),
      E('Ocean Glitter', '海洋闪片妆', makeup({ eyes: { shadow: '#39b6c8', shadowAlpha: 0.7, liner: true, lashes: true, glitter: '#ffffff' }, lips: { shape: 'lips', color: '#ff5a6e', gloss: true, sparkle: true }, cheeks: { color: '#ff8f80', alpha: 0.5, freckles: true, sparkle: '#fff2b0' } })),
    ],
    WashFace: [E('Sea Blue Mask', '海蓝面膜', wash({ color: '#bde3f5', light: '#f0faff', edge: '#84bfdc' }))],
    Clothes: [
      E('Stripes & Shorts', '条纹衫配短裤', () => O.separates({ top: { neck: 'boat', paint: (d) => p.stripes(d, '#fbfbf7', '#27407a', 20), sleeve: 0.3, hem: 960 }, bottom: { kind: 'shorts', paint: '#e8d8b8' }, shoe: ['sneakers', '#fbfbf7', '#e0463c'] })),
      E('Sailor Dress', '水手裙', () => O.dress({ bodice: { neck: 'vee', paint: '#fbfbf7', sleeve: 0.28, puff: 4 }, skirt: { kind: 'pleated', hemY: 1120, hemHalf: 168, pleats: 9 }, shoe: ['pumps', '#27407a'], extra: O.sailorCollar('#27407a', '#ffffff', '#e0463c') })),
      E('Tropical Shirt & Capris', '热带印花衬衫配七分裤', () => O.separates({ top: { neck: 'deepVee', paint: (d) => p.florals(d, '#2aa6a0', '#ffe27a', '#ff7a6b', 96), sleeve: 0.32, hem: 978, ease: 9 },
        bottom: { kind: 'trousers', paint: '#f6f0e2', hemY: 1262, knee: 54, hemHalf: 52 }, shoe: ['sandals', '#c98a4a'], extra: O.shirtCollar('#2aa6a0') + O.buttons(384, [830, 880, 930], '#fff8e8', 6) })),
      E('Denim Jacket & Skirt', '牛仔外套配短裙', () => O.suit({ jacket: { paint: (d) => p.denim(d, '#5b86c4', '#a9c6ec'), hem: 920, closeY: 860, open: true, lapels: false, trim: '#4a73ae', pockets: false, cuff: '#4a73ae' },
        inner: { paint: '#fffdf8' }, bottom: { kind: 'skirt', paint: (d) => p.denim(d, '#3d5f9c', '#7fa2d8'), hemY: 1070, hemHalf: 138 }, shoe: ['sneakers', '#ffffff', '#5b86c4'], extra: O.shirtCollar('#4a73ae', 1.1) + emoji('flat', 'star', 448, 760, 30) })),
      E('Sunset Maxi Dress', '落日长裙', () => O.dress({ bodice: { neck: 'sweetheart', paint: (d) => p.grad(d, '#ffb36b', '#ff8a6e', 700, 900), straps: '#ffb36b' }, skirt: { kind: 'aline', hemY: 1372, hemHalf: 230, paint: (d) => p.grad(d, '#ff8a6e', '#ff5e7e', 880, 1380), wave: 10 }, shoe: ['sandals', '#c98a4a'],
        extra: emoji('flat', 'spiral-shell', 384, 718, 40) + O.sparkles([[250, 1190, 12], [530, 1260, 10]]) })),
    ],
    Accessory: [
      E('Sunglasses', '墨镜', acc(() => emoji('flat', 'sunglasses', 384, 410, 330))),
      E('Hibiscus', '扶桑花', acc(() => emoji('flat', 'hibiscus', 526, 238, 104, { rot: 16 }))),
      E('Shell & Starfish Clip', '贝壳海星发夹', acc(() => emoji('flat', 'spiral-shell', 512, 214, 80, { rot: 20 }) + `<path d="${star5(548, 262, 26)}" fill="#ff9a5a" stroke="black" stroke-width="2.4"/>` + pearls([[486, 246], [474, 226]], 7))),
      E('Straw Hat', '草帽', acc(() => emoji('flat', 'womans-hat', 384, 96, 430) + emoji('flat', 'hibiscus', 506, 130, 80, { rot: 12 }))),
    ],
    Earrings: [
      E('Starfish Studs', '海星耳钉', ear(() => WR.starStuds('#ff9a5a', 14))),
      E('Beaded Hoops', '串珠圈耳环', ear(() => WR.beadHoops(['#4fc3c8', '#ffe27a', '#ff7a6b'], 22))),
      E('Shell Hoops', '贝壳大圈耳环', ear(() => WR.hoops(gold, 30, 6) + WR.emojiPair('spiral-shell', 26, 58))),
    ],
  },
  // ---------------------------------------------------------------- 5: the final show, a stage
  5: {
    Hair: [
      E('Stage Ponytail', '舞台高马尾', hair({ back: 'ponytail', front: 'sleek', color: '#5a3326', backExtra: () => '<rect x="548" y="176" width="22" height="40" rx="8" transform="rotate(-30 559 196)" fill="#b06cff" stroke="black"/>' })),
      E('Sleek Lengths', '顺直长发', hair({ back: 'toonLongStraight', front: 'fringe' })),
      E('Pink Ombre Volume', '粉色渐变蓬松卷', hair({ back: 'volume', front: 'sweep', color: { from: '#6b3e2e', to: '#ee82b4', y1: 200, y2: 860 }, gloss: true })),
      E('Lavender Star Bun', '淡紫星星盘发', hair({ back: 'toonNeck', front: 'toonBun', color: { from: '#6a4aa8', to: '#e0a8f4', y1: 0, y2: 700 }, gloss: true,
        // Each triple is x, y and radius, so [384, 20, 24] becomes one star path around (384, 20),
        // larger than the two side stars. The join('') matters: adding the array straight to the
        // sparkles string would put commas between the paths. The side stars at 300 and 468 keep
        // the same 84 spacing as the bun ornaments of chapters 2 and 3.
        frontExtra: () => [[300, 72, 20], [468, 72, 20], [384, 20, 24]].map(([x, y, r]) => `<path d="${star5(x, y, r)}" fill="${gold}" stroke="black" stroke-width="2.4"/>`).join('') + WR.sparkles([[250, 130, 12], [520, 20, 12]]) })),
      E(...WASHED, wetHair()),
      E(...DRIED, blownHair('sweep')),
    ],
    Makeup: [
      E('Bare Glow', '清透素颜', makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f4a0b0', alpha: 0.3 } })),
      E('Stage Pink', '舞台粉嫩妆', makeup({ eyes: { shadow: '#e8a0d0', shadowAlpha: 0.6 }, lips: { shape: 'lips', color: '#e8609a' }, cheeks: { color: '#ff9ac0', alpha: 0.45 } })),
      E('Violet Liner & Big Smile', '紫色眼线配大笑', makeup({ eyes: { shadow: '#a070e0', liner: true, lashes: true }, lips: { shape: 'laugh', color: '#d82a6a', tongue: '#f0607a' }, cheeks: { color: '#ff88b0', alpha: 0.5 } })),
      E('Purple Glitter Glam', '紫色闪片浓妆', makeup({ eyes: { shadow: '#8a50f0', shadowAlpha: 0.8, liner: true, lashes: true, glitter: '#ffffff' }, lips: { shape: 'lips', color: '#e0207a', gloss: true, sparkle: true, pout: true }, cheeks: { color: '#ff7ab0', alpha: 0.5, hearts: true, sparkle: '#ffe9a0' } })),
    ],
    WashFace: [E('Lavender Mask', '淡紫面膜', wash({ color: '#e2d0f5', light: '#fbf7ff', edge: '#b596de' }))],
    Clothes: [
      E('Star Tee & Joggers', '星星T恤配运动裤', () => O.separates({ top: { neck: 'crew', paint: '#26232e', sleeve: 0.3, details: O.starPrint('#ffffff', [250, 700, 270, 240], 7, 3) }, bottom: { kind: 'trousers', paint: '#4a4458', knee: 46, hemHalf: 40 }, shoe: ['sneakers', '#e8388a'] })),
      E('Silver Sequin Mini', '银色亮片短裙', () => O.dress({ bodice: { neck: 'vee', paint: (d) => p.sequins(d, '#aab4c8', '#ffffff', 20), sleeve: 0.96 }, skirt: { kind: 'aline', hemY: 1064, hemHalf: 140 }, shoe: ['boots', '#dfe6ee', '#aab4c8'], belt: '#6a7488' })),
      E('Pink Sequin Jacket & Shorts', '粉色亮片夹克配短裤', () => O.suit({ jacket: { paint: (d) => p.sequins(d, '#e8388a', '#ffb0d6', 20), hem: 940, closeY: 900, open: true, trim: '#c21f6c', pockets: false },
        inner: { paint: '#1f1b24', neck: 'vee' }, bottom: { kind: 'shorts', paint: '#1f1b24' }, shoe: ['boots', '#1f1b24', '#e8388a'] })),
      E('Blue Star Halter Dress', '蓝色星星挂脖裙', () => O.dress({ bodice: { neck: 'halter', paint: (d) => p.sequins(d, '#2f6ff0', '#a8d4ff', 18), halter: '#2f6ff0', details: O.starPrint('#ffffff', [260, 740, 250, 140], 5, 9) },
        skirt: { kind: 'aline', hemY: 1110, hemHalf: 196, details: O.starPrint('#ffffff', [220, 900, 330, 200], 6, 4) }, shoe: ['heels', '#2f6ff0', '#ffffff'] })),
      E('Finale Gown', '压轴礼服', () => O.dress({ bodice: { neck: 'sweetheart', paint: (d) => p.sequins(d, '#7a3fd0', '#f0d070', 16), offShoulder: '#f2c14e' }, skirt: { kind: 'tiered', hemY: 1374, hemHalf: 262, tiers: 3, paint: (d) => p.sequins(d, '#7a3fd0', '#f0d070', 16) }, shoe: ['heels', gold],
        extra: chainPendant(gold, '#ffd86a') + O.sparkles([[210, 1180, 20], [570, 1160, 16], [480, 1300, 12], [290, 1320, 10]], '#fff6c0') })),
    ],
    Accessory: [
      E('Headset Mic', '头戴麦克风', acc(() => WR.headset('#e8388a'))),
      E('Glowing Stars', '闪耀星星发饰', acc(() => emoji('flat', 'glowing-star', 512, 220, 74, { rot: 14 }) + emoji('flat', 'glowing-star', 548, 282, 54, { rot: -10 }))),
      E('Heart Glasses', '爱心眼镜', acc(() => WR.heartGlasses('#e8388a', '#ff9ac6'))),
      E('Golden Crown', '金色皇冠', acc(() => emoji('flat', 'crown', 384, 112, 190) + WR.sparkles([[270, 90, 16], [500, 70, 12], [560, 150, 9]]))),
    ],
    Earrings: [
      E('Gold Star Studs', '金色星星耳钉', ear(() => WR.starStuds(gold, 15))),
      E('Silver Hoops', '银色圈耳环', ear(() => WR.hoops(silver, 32, 7))),
      E('Star Drops', '星星耳坠', ear(() => WR.starDrops(gold, '#ffd86a', 16))),
    ],
  },
};
