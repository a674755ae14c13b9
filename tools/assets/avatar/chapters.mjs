// What the heroine can wear in each chapter. Order 1 of a slot is the chapter's base look;
// the gem-priced orders (see the slot table) are the showier ones.
//   Hair 1..6 (5 = washed and wet, 6 = blow-dried), Makeup 1..4, WashFace 1, Clothes 1..5,
//   Accessory 1..4, Earrings 1..3.
import { FRONTS, BACKS, braid, shine, drops as waterDrops, hairClips, pearls, gem, hairPaint,
  lipsLayer, cheeksLayer, eyesLayer, washLayer, stripes, dots, florals, sequins, grad, pearlNecklace, chainPendant, top } from './heroine.mjs';
import * as WR from './wardrobe.mjs';
import { emoji } from './emoji.mjs';
import { sparkleStar, star5 } from './svg.mjs';

/**
 * Default colour for hair() and blownHair(), so a style that names no colour follows this
 * constant. The dyed looks that start from the same brown in chapters 4 and 5 write the hex value
 * out as their gradient's `from`, so a change here does not reach them.
 */
const BROWN = '#6b3e2e';
/**
 * Darker than BROWN so that the hair reads as soaked. Every chapter calls wetHair() without
 * arguments, so this one value colours order 5 of Hair everywhere, whatever the chapter's other
 * styles look like.
 */
const WET = '#3e2419';

/**
 * Builds the {defs, body} pair that stands for one layer. The body comes first in the arguments
 * because many layers have no gradients, filters or patterns; for those defs is an empty string,
 * never undefined, so it can be joined as text.
 */
const P = (body, defs = '') => ({ defs, body });

// A hairstyle: back and front shapes in one paint, plus extras on either layer.
function hair({ back, front, color = BROWN, frontExtra = () => '', backExtra = () => '', gloss = false }) {
  // Returns a function instead of a drawing, because FRONTS and BACKS may need the toon
  // components, which useToon() sets later than this module loads. One paint serves both layers,
  // and both get the same defs, so either layer can be rendered alone and still find its gradient.
  // hairPaint() must run before defs is joined, since it is what fills the array. On the front the
  // order is hair, extras, then shine, so gloss strokes pass over clips and flowers too.
  return () => {
    const defs = [];
    const p = hairPaint(color, defs);
    let fr = FRONTS[front](p) + frontExtra(p);
    if (gloss) fr += shine([['M292 226C312 192 346 170 380 162', 9], ['M486 196C506 214 518 236 524 262', 7]]);
    return { Hair_Back: P(BACKS[back](p) + backExtra(p), defs.join('')), Hair_Front: P(fr, defs.join('')) };
  };
}
/**
 * Fixes the cut and leaves only the colour open, since wet hair looks the same in each chapter. It
 * hands back the function made by hair(), so it can stand in a Hair list as it is. Gloss stays
 * off; the drops do the work of the highlights.
 */
const wetHair = (color = WET) => hair({
  back: 'toonLongStraight', front: 'wet', color,
  // Each drop is [x, y, r], with a pointed top 1.6 r above y and a round bottom r below it: [300,
  // 236, 9] runs from y 221.6 to 245. As a front extra they are painted over the hair. The two at
  // y 560 and 590 sit down by the long side locks, which the wet front draws to y 660.
  frontExtra: () => waterDrops([[300, 236, 9], [452, 220, 11], [520, 330, 8], [250, 330, 7], [396, 170, 8], [560, 560, 9], [206, 590, 8]]),
});
/**
 * The back is always the full `volume` shape with gloss; the chapter picks the front. The name
 * must be a key of FRONTS, and it is looked up only when the style is drawn, so a misspelt one
 * fails then and not on import.
 */
const blownHair = (front, color = BROWN) => hair({
  back: 'volume', front, color, gloss: true,
});

/**
 * Eyes may be left out, as the first look of every chapter does, because the empty default lets
 * eyesLayer() read its options and draw nothing. Lips and cheeks have no default, and their layer
 * functions read properties at once, so an entry without them throws when drawn. Lips of shape
 * `smile` need no colour; `lips` and `laugh` do.
 */
function makeup({ eyes = {}, lips, cheeks }) {
  return () => {
    // Each layer function is called once and its result kept, because the body refers to a blur
    // filter by an id made during that same call. Taking the body from one call and the defs from
    // another could leave the filter reference pointing at nothing.
    const e = eyesLayer(eyes), c = cheeksLayer(cheeks);
    // All three keys are present for every look, even when the eyes have an empty body.
    // lipsLayer() returns a plain string with no defs, so it is wrapped directly, while the eyes
    // and cheeks bring their own.
    return { Makeup_Eyes: P(e.body, e.defs), Makeup_Lips: P(lipsLayer(lips)), Makeup_Cheeks: P(c.body, c.defs) };
  };
}
/**
 * Of the three colours in `o`, `light` is the centre of the mask's radial gradient, `color` is
 * reached at 75 % of the radius, and `edge` serves both as the rim and as the outline. The
 * optional `slices` flag adds the cucumber, as in chapter 3.
 */
const wash = (o) => () => { const w = washLayer(o); return { WashFace: P(w.body, w.defs) }; };
/**
 * Here fn must return a {defs, body} object, not a string, since garments carry clip paths and
 * patterns. In the entries, a fill written as (d) => stripes(d, ...) pushes its pattern into the
 * array d and returns the url(#id) that paints with it; a plain colour ignores d.
 */
const clothes = (fn) => () => { const c = fn(); return { Clothes: P(c.body, c.defs) }; };
/**
 * Here fn must return a string of shapes, and defs stays empty. Pieces joined with + are painted
 * in that order, so in chapter 4 the hibiscus lies on top of the hat. The arrow around each entry
 * matters: emoji() throws if its set is not loaded yet, so calling it directly in the table would
 * break the import.
 */
const acc = (fn) => () => ({ Accessory: P(fn()) });
/**
 * Follows the same contract as acc(): one string, one layer. A set made of several pieces has to
 * be joined into that string, as chapter 4 does with hoops and shells.
 */
const ear = (fn) => () => ({ Earrings: P(fn()) });

// Icon framing (viewBox in avatar units) for each slot; accessories and earrings say their own.
export const ICON_BOX = {
  Hair: [34, -36, 700, 700],
  Makeup: [238, 318, 292, 230],
  WashFace: [196, 200, 376, 410],
  Clothes: [100, 560, 568, 320],
  Earrings: [470, 450, 150, 150],
};

/**
 * Shared metal colours for this table. hairClips() has the same gold as its own default, and some
 * entries spell the hex value out, so changing `gold` recolours only the places that name it.
 */
const gold = '#f2c14e', silver = '#dfe6ee';

/**
 * Chapter number, then slot, then a list in which order n sits at index n - 1, so moving or
 * inserting an entry renumbers the ones after it. Each entry is a function that returns an object
 * from layer name to {defs, body}: CHAPTERS[1].Hair[4]() is order 5, the wet hair, and gives
 * Hair_Back and Hair_Front. Loading the table draws nothing, but useToon() and loadEmoji() for the
 * `flat` set must have run before entries that use them are called.
 */
export const CHAPTERS = {
  // ---------------------------------------------------------------- 1: first day at the office
  1: {
    Hair: [
      hair({ back: 'toonShoulder', front: 'toonSide' }),
      hair({ back: 'toonNeck', front: 'toonBun' }),
      hair({ back: 'toonLongStraight', front: 'curtain', color: '#8a4a2b', gloss: true }),
      hair({ back: 'volume', front: 'sweep', color: { from: '#8e3f22', to: '#d8904e' }, gloss: true,
        // Clips are [x, y, angle], 52 by 14 units around their centre, and a negative angle raises
        // the right end. The first shine stroke starts at (292, 226), almost at the centre of the
        // first clip, so the gloss shows on the metal as well.
        frontExtra: () => hairClips([[292, 228, -32], [318, 206, -28]]) + pearls([[268, 258], [340, 190]], 7) }),
      wetHair(),
      blownHair('toonSide'),
    ],
    Makeup: [
      makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f4a0a0', alpha: 0.3 } }),
      makeup({ eyes: { shadow: '#d9a38c', shadowAlpha: 0.5 }, lips: { shape: 'lips', color: '#d97a7a' }, cheeks: { color: '#f39a9a', alpha: 0.42 } }),
      makeup({ eyes: { shadow: '#b07a9e', liner: true }, lips: { shape: 'lips', color: '#c2405a', gloss: true }, cheeks: { color: '#f08080', alpha: 0.5 } }),
      makeup({ eyes: { shadow: '#b77bd0', shadowAlpha: 0.7, liner: true, lashes: true, glitter: '#ffe08a' }, lips: { shape: 'lips', color: '#b8325a', gloss: true, sparkle: true }, cheeks: { color: '#ff8fa8', alpha: 0.55, sparkle: '#fff2b0' } }),
    ],
    WashFace: [wash({ color: '#bfe8cf', light: '#f2fbf5', edge: '#86c9a2' })],
    Clothes: [
      clothes(() => WR.turtle('#7d93b8')),
      clothes(() => WR.collared('#2f4a7a')),
      clothes(() => WR.jacket({ color: '#3a3f4f', inner: () => '#f7f4ee', buttons: '#1b1b22' })),
      clothes(() => WR.jacket({ color: '#c49a6c', inner: () => '#fbf6ee', innerNeck: 'scoop', buttons: '#8a6238', extra: pearlNecklace(7) })),
      clothes(() => WR.jacket({ color: '#c8324a', inner: () => '#1f1b24', innerNeck: 'vee', buttons: gold, trim: '#a82036', pocket: '#f8e7b0', extra: chainPendant(gold, '#ffffff') })),
    ],
    Accessory: [
      acc(() => WR.roundGlasses('#3a2a2a')),
      acc(() => emoji('flat', 'ribbon', 520, 214, 130, { rot: 24, recolor: { '#f8312f': '#2f4a7a', '#ca0b4a': '#1d2f55', '#f92f60': '#2f4a7a' } })),
      acc(() => hairClips([[276, 240, -40], [300, 214, -34], [470, 206, 34]], gold) + pearls([[262, 262], [488, 226]], 7)),
      acc(() => WR.roundGlasses('#c9a13a', '#ffe6b0') + emoji('flat', 'butterfly', 522, 222, 104, { rot: 18 }) + WR.sparkles([[566, 180, 14], [480, 170, 9]])),
    ],
    Earrings: [
      ear(() => WR.pearlStuds(10)),
      ear(() => WR.hoops(gold, 20, 5)),
      ear(() => WR.drops(silver, '#bfe9ff', 44, 12)),
    ],
  },
  // ---------------------------------------------------------------- 2: a friend's wedding in a garden
  2: {
    Hair: [
      hair({ back: 'toonLongWavy', front: 'curtain' }),
      hair({ back: 'toonShoulder', front: 'fringe' }),
      hair({ back: 'toonLongWavy', front: 'sleek', color: '#a86a3a', gloss: true, frontExtra: (p) => braid(p, '#f6b9cf') + emoji('flat', 'blossom', 552, 446, 54) }),
      hair({ back: 'toonNeck', front: 'toonBun', color: { from: '#7a3f36', to: '#c9787a', y1: 0, y2: 700 }, gloss: true,
        // Ornaments mirror around x 384, half of the 768-unit width: 300 and 468 are each 84 away,
        // 260 and 508 each 124, with opposite turns for the blossoms. The gradient starts at y 0
        // because hairPaint() would otherwise start at 150, leaving everything above that, where
        // these flowers sit, in one flat colour.
        frontExtra: () => emoji('flat', 'cherry-blossom', 300, 60, 70, { rot: -20 }) + emoji('flat', 'cherry-blossom', 468, 60, 70, { rot: 20 }) + emoji('flat', 'blossom', 384, 18, 54) + pearls([[330, 40], [438, 40], [260, 110], [508, 110]], 8) }),
      wetHair(),
      blownHair('curtain'),
    ],
    Makeup: [
      makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f7a98f', alpha: 0.38 } }),
      makeup({ eyes: { shadow: '#f2b8a0', shadowAlpha: 0.6 }, lips: { shape: 'lips', color: '#e8838f' }, cheeks: { color: '#f7a0a8', alpha: 0.45 } }),
      makeup({ eyes: { shadow: '#f0a0b8', lashes: true }, lips: { shape: 'lips', color: '#e0607e', gloss: true }, cheeks: { color: '#ff8aa8', hearts: true, alpha: 0.55 } }),
      makeup({ eyes: { shadow: '#f59ac6', shadowAlpha: 0.75, liner: true, lashes: true, glitter: '#ffffff' }, lips: { shape: 'lips', color: '#d44d7a', gloss: true, sparkle: true, pout: true }, cheeks: { color: '#ff9ab8', alpha: 0.55, sparkle: '#ffffff' } }),
    ],
    WashFace: [wash({ color: '#f7c6d4', light: '#fff2f6', edge: '#e394ad' })],
    Clothes: [
      clothes(() => WR.bodice({ neck: 'scoop', y: 700, fill: () => '#a8dcc8', straps: '#a8dcc8' })),
      clothes(() => WR.tee((d) => florals(d, '#fde3ea', '#f49ab4', '#f7d25c'))),
      clothes(() => WR.bodice({ neck: 'straight', y: 712, fill: () => '#c9a8e8', ruffle: '#dcc2f4' })),
      clothes(() => WR.bodice({ neck: 'sweetheart', y: 726, fill: (d) => dots(d, '#f4a6bd', '#fbd3df', 30, 4), extra: pearlNecklace(7) })),
      clothes(() => WR.bodice({ neck: 'sweetheart', y: 722, fill: (d) => sequins(d, '#efd3a8', '#fff6e0', 20), ruffle: '#f8e7c8',
        extra: emoji('flat', 'rose', 470, 774, 84, { rot: 14 }) + chainPendant(gold, '#ffd6e6', true) + WR.sparkles([[230, 800, 14], [540, 830, 10]]) })),
    ],
    Accessory: [
      acc(() => emoji('flat', 'cherry-blossom', 520, 236, 96, { rot: 14 })),
      acc(() => emoji('flat', 'ribbon', 526, 212, 130, { rot: 22, recolor: { '#f8312f': '#f48fb1', '#ca0b4a': '#d8608a', '#f92f60': '#f48fb1' } })),
      acc(() => emoji('flat', 'butterfly', 512, 216, 96, { rot: 20 }) + emoji('flat', 'butterfly', 258, 250, 70, { rot: -24, flip: true })),
      acc(() => WR.flowerCrown(['cherry-blossom', 'blossom', 'tulip', 'hibiscus', 'rose']) + WR.sparkles([[590, 190, 14], [180, 210, 10]])),
    ],
    Earrings: [
      ear(() => WR.emojiPair('blossom', 34, 4)),
      ear(() => WR.pearlDrops(gold, 34)),
      ear(() => WR.chandeliers(gold, ['#ffb8d2', '#ff7aa8'])),
    ],
  },
  // ---------------------------------------------------------------- 3: a charity gala in a ballroom
  3: {
    Hair: [
      hair({ back: 'toonLongStraight', front: 'toonSideFlip' }),
      hair({ back: 'toonNeck', front: 'sleek' }),
      hair({ back: 'volume', front: 'sweep', color: '#3b2219', gloss: true }),
      hair({ back: 'toonNeck', front: 'toonBun', color: { from: '#2a1812', to: '#5a3020', y1: 0, y2: 500 }, gloss: true,
        // A gem reaches r from its centre each way, so the middle one covers y 8 to 44. All pairs
        // keep equal distances from x 384; move both sides together. The dye ends at y 500 and
        // stays at the `to` colour below; halfway, at y 250, it is about #422419.
        frontExtra: () => gem(300, 70, 14, '#9fe3ff') + gem(468, 70, 14, '#9fe3ff') + gem(384, 26, 18, '#ffffff') + pearls([[336, 40], [432, 40], [270, 110], [498, 110], [250, 150], [518, 150]], 8) }),
      wetHair(),
      blownHair('toonSideFlip', '#4a2a1e'),
    ],
    Makeup: [
      makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f0a0a0', alpha: 0.3 } }),
      makeup({ eyes: { shadow: '#a08070', shadowAlpha: 0.55 }, lips: { shape: 'lips', color: '#c05a6a' }, cheeks: { color: '#e8949a', alpha: 0.42 } }),
      makeup({ eyes: { shadow: '#6a4a6a', shadowAlpha: 0.6, liner: true, lashes: true }, lips: { shape: 'lips', color: '#b3122e', gloss: true }, cheeks: { color: '#e07a80', alpha: 0.45 } }),
      makeup({ eyes: { shadow: '#6040a0', shadowAlpha: 0.75, liner: true, lashes: true, glitter: '#ffd86a' }, lips: { shape: 'lips', color: '#8c1c3c', gloss: true, sparkle: true, pout: true }, cheeks: { color: '#e07a8a', alpha: 0.5, sparkle: '#ffe9a0' } }),
    ],
    WashFace: [wash({ color: '#f3f1e8', light: '#ffffff', edge: '#d2cfbf', slices: true })],
    Clothes: [
      clothes(() => WR.tee((d) => grad(d, '#3a4f92', '#1f2c5c'))),
      clothes(() => WR.bodice({ neck: 'straight', y: 730, fill: () => '#24222a', halter: '#24222a', extra: WR.sparkles([[300, 760, 9], [470, 790, 7]], '#e8e8f0') })),
      clothes(() => WR.bodice({ neck: 'straight', y: 712, fill: () => '#1f8a6a', ruffle: '#27a07c' })),
      clothes(() => WR.bodice({ neck: 'sweetheart', y: 726, fill: (d) => sequins(d, '#b3123a', '#ff7a96', 20), extra: pearlNecklace(6, 14) })),
      clothes(() => WR.bodice({ neck: 'sweetheart', y: 724, fill: (d) => sequins(d, '#d9a93a', '#fff1b0', 18), halter: '#e6bb4c',
        extra: chainPendant('#fff1b0', '#9fe3ff') + WR.sparkles([[220, 790, 18], [560, 770, 14], [470, 840, 10], [300, 850, 9]]) })),
    ],
    Accessory: [
      acc(() => emoji('flat', 'ribbon', 524, 214, 120, { rot: 22, recolor: { '#f8312f': '#2a2630', '#ca0b4a': '#111016', '#f92f60': '#2a2630' } })),
      acc(() => emoji('flat', 'rose', 530, 236, 100, { rot: 18 })),
      acc(() => emoji('flat', 'feather', 548, 200, 120, { rot: 30 }) + gem(520, 252, 16, '#9fe3ff')),
      acc(() => WR.tiara('#f2c14e', ['#9fe3ff', '#ff8fb0'])),
    ],
    Earrings: [
      ear(() => WR.studs('#e9f6ff', 10)),
      ear(() => WR.drops(gold, '#f2c14e', 54, 10)),
      ear(() => WR.chandeliers(gold, ['#3fd6a0', '#1fa87a'])),
    ],
  },
  // ---------------------------------------------------------------- 4: a trip abroad, a seaside street
  4: {
    Hair: [
      hair({ back: 'ponytail', front: 'sleek', backExtra: () => `<rect x="548" y="176" width="22" height="40" rx="8" transform="rotate(-30 559 196)" fill="#ff7a6b" stroke="black"/>` }),
      hair({ back: 'toonShoulder', front: 'toonSideFlip' }),
      hair({ back: 'toonLongWavy', front: 'fringe', color: { from: '#6b3e2e', to: '#d4a15a', y1: 250, y2: 820 }, gloss: true }),
      hair({ back: 'volume', front: 'curtain', color: { from: '#8a5430', to: '#e2b26a', y1: 150, y2: 860 }, gloss: true,
        // The clips pass their own colour in place of the default gold. The `volume` back is
        // scaled by 1.08 around y 410 and moved down 10, and its gradient is scaled with it: 150
        // to 860 becomes about 139 to 906 there, while the curtain front keeps 150 to 860. The two
        // layers therefore differ slightly in tone at the same height.
        frontExtra: () => hairClips([[282, 232, -38], [486, 232, 38]], '#4fc3c8') + emoji('flat', 'spiral-shell', 520, 200, 56, { rot: 20 }) }),
      wetHair(),
      blownHair('toonSideFlip'),
    ],
    Makeup: [
      makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f4a08a', alpha: 0.32, freckles: true } }),
      makeup({ eyes: { shadow: '#f2c090', shadowAlpha: 0.6 }, lips: { shape: 'lips', color: '#f07060' }, cheeks: { color: '#f89a80', alpha: 0.45 } }),
      makeup({ eyes: { shadow: '#7fc8d8', liner: true }, lips: { shape: 'lips', color: '#e8505a', gloss: true }, cheeks: { color: '#ff9080', alpha: 0.45, freckles: true } }),
      makeup({ eyes: { shadow: '#39b6c8', shadowAlpha: 0.7, liner: true, lashes: true, glitter: '#ffffff' }, lips: { shape: 'lips', color: '#ff5a6e', gloss: true, sparkle: true }, cheeks: { color: '#ff8f80', alpha: 0.5, freckles: true, sparkle: '#fff2b0' } }),
    ],
    WashFace: [wash({ color: '#bde3f5', light: '#f0faff', edge: '#84bfdc' })],
    Clothes: [
      clothes(() => WR.tee((d) => stripes(d, '#fbfbf7', '#27407a', 22))),
      clothes(() => WR.sailor('#fbfbf7', '#27407a', '#e0463c')),
      clothes(() => WR.resortShirt((d) => florals(d, '#2aa6a0', '#ffe27a', '#ff7a6b', 96), '#2aa6a0')),
      clothes(() => WR.jacket({ color: '#5b86c4', inner: () => '#fffdf8', innerNeck: 'crew', buttons: '#c9a13a', trim: '#4a73ae',
        extra: `<path d="M190 770L240 766M200 820L246 816M580 770L528 766M568 820L522 816" stroke="#f6e6b0" stroke-width="3" stroke-dasharray="8 6"/>` + emoji('flat', 'star', 460, 700, 30) })),
      clothes(() => WR.bodice({ neck: 'sweetheart', y: 720, fill: (d) => grad(d, '#ffb36b', '#ff5e7e'), straps: '#ffb36b',
        extra: emoji('flat', 'spiral-shell', 384, 700, 40) + `<path d="M320 620Q384 700 448 620" stroke="#f7e9c9" stroke-width="4" fill="none"/>` + WR.sparkles([[250, 790, 12], [530, 830, 10]]) })),
    ],
    Accessory: [
      acc(() => emoji('flat', 'sunglasses', 384, 410, 330)),
      acc(() => emoji('flat', 'hibiscus', 526, 238, 104, { rot: 16 })),
      acc(() => emoji('flat', 'spiral-shell', 512, 214, 80, { rot: 20 }) + `<path d="${star5(548, 262, 26)}" fill="#ff9a5a" stroke="black" stroke-width="2.4"/>` + pearls([[486, 246], [474, 226]], 7)),
      acc(() => emoji('flat', 'womans-hat', 384, 96, 430) + emoji('flat', 'hibiscus', 506, 130, 80, { rot: 12 })),
    ],
    Earrings: [
      ear(() => WR.starStuds('#ff9a5a', 14)),
      ear(() => WR.beadHoops(['#4fc3c8', '#ffe27a', '#ff7a6b'], 22)),
      ear(() => WR.hoops(gold, 30, 6) + WR.emojiPair('spiral-shell', 26, 58)),
    ],
  },
  // ---------------------------------------------------------------- 5: the final show, a stage
  5: {
    Hair: [
      hair({ back: 'ponytail', front: 'sleek', color: '#5a3326', backExtra: () => `<rect x="548" y="176" width="22" height="40" rx="8" transform="rotate(-30 559 196)" fill="#b06cff" stroke="black"/>` }),
      hair({ back: 'toonLongStraight', front: 'fringe' }),
      hair({ back: 'volume', front: 'sweep', color: { from: '#6b3e2e', to: '#ee82b4', y1: 200, y2: 860 }, gloss: true }),
      hair({ back: 'toonNeck', front: 'toonBun', color: { from: '#6a4aa8', to: '#e0a8f4', y1: 0, y2: 700 }, gloss: true,
        // star5() gives only path data, so each star is wrapped in its own path here, with the
        // middle one larger (24 against 20). The join('') is needed: adding an array straight to a
        // string would put commas between the paths. The sparkles come last and so lie over the
        // stars.
        frontExtra: () => [[300, 72, 20], [468, 72, 20], [384, 20, 24]].map(([x, y, r]) => `<path d="${star5(x, y, r)}" fill="${gold}" stroke="black" stroke-width="2.4"/>`).join('') + WR.sparkles([[250, 130, 12], [520, 20, 12]]) }),
      wetHair(),
      blownHair('sweep'),
    ],
    Makeup: [
      makeup({ lips: { shape: 'smile' }, cheeks: { color: '#f4a0b0', alpha: 0.3 } }),
      makeup({ eyes: { shadow: '#e8a0d0', shadowAlpha: 0.6 }, lips: { shape: 'lips', color: '#e8609a' }, cheeks: { color: '#ff9ac0', alpha: 0.45 } }),
      makeup({ eyes: { shadow: '#a070e0', liner: true, lashes: true }, lips: { shape: 'laugh', color: '#d82a6a', tongue: '#f0607a' }, cheeks: { color: '#ff88b0', alpha: 0.5 } }),
      makeup({ eyes: { shadow: '#8a50f0', shadowAlpha: 0.8, liner: true, lashes: true, glitter: '#ffffff' }, lips: { shape: 'lips', color: '#e0207a', gloss: true, sparkle: true, pout: true }, cheeks: { color: '#ff7ab0', alpha: 0.5, hearts: true, sparkle: '#ffe9a0' } }),
    ],
    WashFace: [wash({ color: '#e2d0f5', light: '#fbf7ff', edge: '#b596de' })],
    Clothes: [
      clothes(() => WR.tee(() => '#26232e', WR.starPrint('#ffffff', 8, 3))),
      clothes(() => WR.tee((d) => sequins(d, '#aab4c8', '#ffffff', 20))),
      clothes(() => WR.jacket({ color: '#e8388a', inner: () => '#1f1b24', innerNeck: 'vee', buttons: '#ffd86a', pattern: (d) => sequins(d, '#e8388a', '#ffb0d6', 20), trim: '#c21f6c' })),
      clothes(() => WR.bodice({ neck: 'straight', y: 730, fill: (d) => sequins(d, '#2f6ff0', '#a8d4ff', 18), halter: '#2f6ff0', details: () => WR.starPrint('#ffffff', 6, 9) })),
      clothes(() => WR.bodice({ neck: 'sweetheart', y: 722, fill: (d) => sequins(d, '#7a3fd0', '#f0d070', 16), ruffle: '#f2c14e',
        extra: chainPendant(gold, '#ffd86a') + WR.sparkles([[210, 780, 20], [570, 760, 16], [480, 850, 12], [290, 850, 10]], '#fff6c0') })),
    ],
    Accessory: [
      acc(() => WR.headset('#e8388a')),
      acc(() => emoji('flat', 'glowing-star', 512, 220, 74, { rot: 14 }) + emoji('flat', 'glowing-star', 548, 282, 54, { rot: -10 })),
      acc(() => WR.heartGlasses('#e8388a', '#ff9ac6')),
      acc(() => emoji('flat', 'crown', 384, 112, 190) + WR.sparkles([[270, 90, 16], [500, 70, 12], [560, 150, 9]])),
    ],
    Earrings: [
      ear(() => WR.starStuds(gold, 15)),
      ear(() => WR.hoops(silver, 32, 7)),
      ear(() => WR.starDrops(gold, '#ffd86a', 16)),
    ],
  },
};

