// The heroine's parts, in the 768-unit toon-head space. Pieces from the DiceBear toon-head style
// (head, neck, eyes, brows, back hair, front hair, some tops) are taken as the style draws them,
// recoloured; the rest (lips, make-up, masks, hairstyles, garments, earrings) are our own drawings
// in the same manner: flat fills, a thin black outline, shade as 20 % black.
import { W, f, poly, smooth, mirror, bez, sparkleStar, star5, linGrad, radGrad, blur, uid, rng } from './svg.mjs';

import { SKIN } from './figure.mjs';
export { SKIN };
export const BROW = '#5a3426';
export const SHADE = 'fill="black" fill-opacity="0.2"';

let toon = null;
export function useToon(components) { toon = components; }

const tc = (group, name, colors) => {
  const fn = toon[group][name];
  if (!fn) throw new Error(`toon-head has no ${group} "${name}"`);
  return fn({}, { skin: SKIN, hair: '#000', clothes: '#000', ...colors });
};

// Paint for a hair colour: a plain colour, or {from, to} for a gradient (dyed ends).
export function hairPaint(c, defs) {
  if (typeof c === 'string') return c;
  const id = uid('hg');
  defs.push(`<linearGradient id="${id}" gradientUnits="userSpaceOnUse" x1="0" y1="${c.y1 ?? 150}" x2="0" y2="${c.y2 ?? 800}">` +
    `<stop offset="0" stop-color="${c.from}"/><stop offset="1" stop-color="${c.to}"/></linearGradient>`);
  return `url(#${id})`;
}

// ---------------------------------------------------------------- fixed layers
export { bodyLayer, armsLayer } from './figure.mjs';

const EYE_L = [302, 406], EYE_R = [466, 406];

export function faceLayer() {
  return tc('head', 'head', {}) + tc('eyes', 'happy', {}) + tc('eyebrows', 'neutral', { hair: BROW }) +
    // catchlights in the pupils
    `<circle cx="324" cy="397" r="7.5" fill="white"/><circle cx="306" cy="418" r="3.2" fill="white" fill-opacity="0.85"/>` +
    `<circle cx="463" cy="397" r="7.5" fill="white"/><circle cx="445" cy="418" r="3.2" fill="white" fill-opacity="0.85"/>` +
    // a soft blush the make-up sits on
    `<ellipse cx="292" cy="470" rx="30" ry="14" fill="#f08a8a" fill-opacity="0.18"/>` +
    `<ellipse cx="476" cy="470" rx="30" ry="14" fill="#f08a8a" fill-opacity="0.18"/>`;
}

// The closed-eye overlay: skin over the open eyes, then the closed lids.
export function winkLayer() {
  const lid = (cx, s) => {
    const x = (v) => f(cx + s * v);
    return `<path d="M${x(-44)} 404C${x(-22)} 428 ${x(22)} 428 ${x(44)} 402" stroke="#4B2422" stroke-width="7" fill="none"/>` +
      `<path d="M${x(-40)} 412L${x(-54)} 422M${x(-26)} 420L${x(-34)} 434M${x(-8)} 424L${x(-10)} 438" stroke="#4B2422" stroke-width="4.5" fill="none"/>`;
  };
  return `<ellipse cx="${EYE_L[0]}" cy="405" rx="55" ry="39" fill="${SKIN}"/>` +
    `<ellipse cx="${EYE_R[0]}" cy="405" rx="55" ry="39" fill="${SKIN}"/>` +
    lid(EYE_L[0], 1) + lid(EYE_R[0], -1);
}

// ---------------------------------------------------------------- make-up
// lips: {color, gloss, shape: 'smile'|'lips'|'laugh'|'pout'}
export function lipsLayer(o) {
  if (o.shape === 'smile') return tc('mouth', 'smile', {});
  if (o.shape === 'laugh') {
    let m = tc('mouth', 'laugh', {}).replace('#E0564B', o.tongue ?? '#E0564B');
    // a coloured rim for the lips
    m += `<path d="M336.7 494.6c13.7-8.9 27.7-7.5 47.4-7.5s33.7-1.4 47.5 7.5c4.4 2.8-12.4 44.4-47.5 44.4s-51.8-41.5-47.4-44.4Z" stroke="${o.color}" stroke-width="7" fill="none"/>`;
    return m;
  }
  const c = o.color, up = o.pout ? 492 : 496;
  const upper = `M346 506C356 ${up} 368 ${up - 4} 377 ${up}C380 ${up + 2} 388 ${up + 2} 391 ${up}C400 ${up - 4} 412 ${up} 422 506C405 510 363 510 346 506Z`;
  const lower = `M346 506C363 510 405 510 422 506C414 ${o.pout ? 528 : 522} 398 ${o.pout ? 534 : 528} 384 ${o.pout ? 534 : 528}C370 ${o.pout ? 534 : 528} 354 ${o.pout ? 528 : 522} 346 506Z`;
  let s = `<path d="${upper}" fill="${c}" stroke="black" stroke-opacity="0.55"/>` +
    `<path d="${lower}" fill="${c}" stroke="black" stroke-opacity="0.55"/>` +
    `<path d="${lower}" fill="black" fill-opacity="0.12"/>` +
    `<path d="M346 506C363 511 405 511 422 506" stroke="#3F2626" stroke-opacity="0.7" stroke-width="3" fill="none"/>`;
  if (o.gloss) s += `<path d="M392 516Q400 514 406 516" stroke="white" stroke-opacity="0.8" stroke-width="3.5" fill="none"/><path d="M366 502Q371 500 375 501" stroke="white" stroke-opacity="0.55" stroke-width="2.5" fill="none"/>`;
  if (o.sparkle) s += sparkleStar(410, 515, 7, 'white');
  return s;
}

// cheeks: {color, alpha, hearts, freckles, sparkle}
export function cheeksLayer(o) {
  const defs = [];
  const id = uid('cb');
  defs.push(blur(id, 6));
  let s = '';
  for (const cx of [290, 478]) {
    if (o.hearts) {
      const hx = cx, hy = 468;
      s += `<path d="M${hx} ${hy + 14}C${hx - 26} ${hy - 2} ${hx - 18} ${hy - 22} ${hx} ${hy - 9}C${hx + 18} ${hy - 22} ${hx + 26} ${hy - 2} ${hx} ${hy + 14}Z" fill="${o.color}" fill-opacity="${o.alpha ?? 0.7}"/>`;
    } else {
      s += `<ellipse cx="${cx}" cy="468" rx="34" ry="18" fill="${o.color}" fill-opacity="${o.alpha ?? 0.5}" filter="url(#${id})"/>`;
    }
    if (o.freckles) {
      for (const [dx, dy] of [[-14, -6], [2, -10], [14, -4], [-6, 6], [10, 8]])
        s += `<circle cx="${cx + dx}" cy="${462 + dy}" r="2.6" fill="#a0623f" fill-opacity="0.6"/>`;
    }
    if (o.sparkle) {
      s += sparkleStar(cx + (cx < 384 ? -22 : 22), 452, 9, o.sparkle) + `<circle cx="${cx + (cx < 384 ? 14 : -14)}" cy="478" r="3" fill="white" fill-opacity="0.9"/>`;
    }
  }
  return { defs: defs.join(''), body: s };
}

// eyes: {shadow, shadowAlpha, liner, lashes, glitter}
export function eyesLayer(o) {
  const defs = [];
  let s = '';
  const bid = uid('eb');
  defs.push(blur(bid, 4));
  for (const [cx, sgn] of [[EYE_L[0], 1], [EYE_R[0], -1]]) {
    const x = (v) => f(cx - sgn * v);
    if (o.shadow) {
      // lid colour in the crease between the lashes and the brow
      s += `<path d="M${x(48)} 388C${x(36)} 352 ${x(-30)} 350 ${x(-48)} 398C${x(-30)} 372 ${x(30)} 366 ${x(48)} 388Z" fill="${o.shadow}" fill-opacity="${o.shadowAlpha ?? 0.55}" filter="url(#${bid})"/>`;
    }
    if (o.liner) {
      s += `<path d="M${x(40)} 384C${x(54)} 378 ${x(62)} 372 ${x(70)} 362C${x(64)} 378 ${x(56)} 388 ${x(44)} 393Z" fill="#2a1512"/>`;
    }
    if (o.lashes) {
      for (const [a, b, c, d] of [[28, 376, 36, 356], [12, 371, 16, 350], [-6, 371, -6, 351], [-22, 376, -26, 358]])
        s += `<path d="M${x(a)} ${b}Q${x((a + c) / 2 + 4)} ${(b + d) / 2} ${x(c)} ${d}" stroke="#2a1512" stroke-width="3.5" fill="none"/>`;
    }
    if (o.glitter) {
      const r = rng(cx * 7 + 3);
      for (let i = 0; i < 7; i++) {
        const px = cx - sgn * (-36 + r() * 76), py = 360 + r() * 20;
        s += `<circle cx="${f(px)}" cy="${f(py)}" r="${f(1.8 + r() * 2)}" fill="${o.glitter}"/>`;
      }
      s += sparkleStar(cx - sgn * 40, 352, 10, 'white');
    }
  }
  return { defs: defs.join(''), body: s };
}

// ---------------------------------------------------------------- face mask
export function washLayer(o) {
  const id = uid('wm');
  const defs = radGrad(id, [[0, o.light], [0.75, o.color], [1, o.edge]], 0.5, 0.45, 0.6);
  const face = smooth([[384, 226], [470, 240], [530, 300], [540, 390], [526, 470], [496, 540], [440, 582], [384, 592], [328, 582], [272, 540], [242, 470], [228, 390], [238, 300], [298, 240]]);
  // eye holes wider than the closed-eye layer's skin, so a blink never shows skin on the mask
  const hole = (cx) => `M${cx - 60} 405C${cx - 60} 348 ${cx + 60} 348 ${cx + 60} 405C${cx + 60} 462 ${cx - 60} 462 ${cx - 60} 405Z`;
  const mouth = `M350 507C350 490 418 490 418 507C418 528 350 528 350 507Z`;
  let s = `<path d="${face} ${hole(EYE_L[0])} ${hole(EYE_R[0])} ${mouth}" fill="url(#${id})" fill-rule="evenodd" stroke="${o.edge}" stroke-width="3"/>`;
  const r = rng(11);
  for (let i = 0; i < 26; i++) {
    const px = 260 + r() * 250, py = 250 + r() * 320;
    if (Math.hypot(px - EYE_L[0], py - 406) < 74 || Math.hypot(px - EYE_R[0], py - 406) < 74 || Math.hypot(px - 384, py - 507) < 45) continue;
    s += `<circle cx="${f(px)}" cy="${f(py)}" r="${f(3 + r() * 5)}" fill="white" fill-opacity="0.45"/>`;
  }
  if (o.slices) {
    // cucumber slices on the cheeks
    for (const cx of [282, 486]) s += `<circle cx="${cx}" cy="480" r="26" fill="#7cc36b" stroke="#3f7a34" stroke-width="4"/><circle cx="${cx}" cy="480" r="17" fill="#d8f2c2"/>` +
      [0, 60, 120, 180, 240, 300].map((a) => `<circle cx="${f(cx + 9 * Math.cos(a * Math.PI / 180))}" cy="${f(480 + 9 * Math.sin(a * Math.PI / 180))}" r="2.2" fill="#9bcf84"/>`).join('');
  }
  return { defs, body: s };
}

// ---------------------------------------------------------------- hair
const OUTER_CAP = [[206, 430], [200, 330], [222, 236], [276, 160], [384, 118], [492, 160], [546, 236], [568, 330], [562, 430]];

// front hair shapes. Each returns the path(s) in the hair paint `p`.
export const FRONTS = {
  toonBun: (p) => tc('hair', 'bun', { hair: p }),
  toonSide: (p) => tc('hair', 'sideComed', { hair: p }),
  toonSideFlip: (p) => `<g transform="translate(${W} 0) scale(-1 1)">${tc('hair', 'sideComed', { hair: p })}</g>`,
  // curtain bangs with a middle parting and long locks in front of the ears
  curtain: (p) => {
    const d = smooth([[208, 440], [200, 330], [226, 234], [284, 162], [384, 124], [484, 162], [542, 234], [568, 330], [560, 440],
      [540, 420], [532, 350], [500, 272], [444, 214], [392, 176], [384, 190], [376, 176], [324, 214], [268, 272], [236, 350], [228, 420]]);
    return locks(p, 640) + `<path d="${d}" fill="${p}" stroke="black"/>` +
      `<path d="M384 140C380 160 382 176 384 190" stroke="black" stroke-opacity="0.5" fill="none"/>`;
  },
  // blunt fringe
  fringe: (p) => {
    const top = [[210, 430], [200, 330], [226, 232], [286, 160], [384, 120], [482, 160], [542, 232], [568, 330], [558, 430], [534, 420], [530, 360], [516, 312]];
    const edge = [];
    for (let i = 0; i <= 8; i++) { const x = 516 - i * 33, y = 310 + (i % 2 ? 12 : 0) - Math.sin((i / 8) * Math.PI) * 14; edge.push([x, y]); }
    const d = smooth([...top, ...edge.slice(1), [240, 360], [234, 420]], true, 0.8);
    return locks(p, 600) + `<path d="${d}" fill="${p}" stroke="black"/>` +
      [300, 350, 418, 468].map((x) => `<path d="M${x} 230Q${x + 6} 270 ${x + 2} 306" stroke="black" stroke-opacity="0.35" fill="none"/>`).join('');
  },
  // side parting swept to one side, covering the top of the right ear
  sweep: (p) => {
    const d = smooth([[206, 440], [198, 330], [224, 232], [286, 158], [384, 120], [490, 150], [552, 222], [574, 320], [568, 450], [556, 540],
      [540, 470], [532, 380], [506, 300], [456, 262], [380, 246], [316, 256], [262, 300], [236, 360], [230, 430]]);
    return locks(p, 620, true) + `<path d="${d}" fill="${p}" stroke="black"/>` +
      `<path d="M300 170C360 200 430 236 500 300M340 150C420 180 480 220 530 300" stroke="black" stroke-opacity="0.3" fill="none"/>`;
  },
  // smooth hair pulled back (for ponytails and updos): hairline well back, no fringe
  sleek: (p) => {
    const d = smooth([[212, 420], [204, 330], [226, 236], [286, 162], [384, 124], [482, 162], [542, 236], [564, 330], [556, 420],
      [540, 404], [534, 330], [500, 262], [440, 226], [384, 220], [328, 226], [268, 262], [234, 330], [228, 404]]);
    return `<path d="${d}" fill="${p}" stroke="black"/>` +
      `<path d="M330 232C340 190 370 160 400 140M440 232C430 190 410 160 400 140M280 270C300 210 340 170 384 150M488 270C468 210 428 170 384 150" stroke="black" stroke-opacity="0.28" fill="none"/>`;
  },
  // wet hair: flat against the head, strands stuck to the forehead
  wet: (p) => {
    const d = smooth([[208, 432], [200, 330], [222, 232], [284, 160], [384, 126], [484, 160], [546, 232], [568, 330], [560, 432],
      [534, 420], [528, 350], [504, 290], [470, 262], [440, 300], [424, 262], [390, 250], [360, 292], [338, 256], [300, 270], [262, 310], [240, 360], [234, 420]]);
    return locks(p, 660, false, true) + `<path d="${d}" fill="${p}" stroke="black"/>` +
      `<path d="M300 200C330 230 340 260 338 256M380 170C390 210 392 240 390 250M460 200C460 240 444 270 440 300" stroke="black" stroke-opacity="0.35" fill="none"/>`;
  },
};

// The toon style's long cuts end in a straight line that its broad bust hides; on the figure the
// ends fall further down the back, beside the arms, in rounded tips (drawn over that line).
function tails(p, xl, cut, len, wave) {
  const one = (m) => {
    const X = (x) => f(m ? W - x : x);
    const top = cut - 60, tip = cut + len;
    const outer = `M${X(xl)} ${top}C${X(xl - 6 - wave)} ${cut + len * 0.3} ${X(xl + 6 + wave)} ${cut + len * 0.6} ${X(xl + 34)} ${tip}`;
    const inner = `C${X(xl + 60)} ${tip - 30} ${X(xl + 84)} ${cut + len * 0.4} ${X(xl + 92)} ${top}`;
    return `<path d="${outer}${inner}Z" fill="${p}"/><path d="${outer}${inner}" stroke="black" fill="none"/>` +
      `<path d="M${X(xl + 30)} ${cut - 10}C${X(xl + 28)} ${cut + len * 0.4} ${X(xl + 40)} ${cut + len * 0.6} ${X(xl + 44)} ${tip - 30}" stroke="black" stroke-opacity="0.3" fill="none"/>`;
  };
  return one(false) + one(true);
}

// long locks that fall in front of the ears down to the shoulders
function locks(p, len, rightOnly = false, thin = false) {
  const w = thin ? 14 : 22;
  const one = (s) => {
    const x = (v) => f(s > 0 ? v : W - v);
    // the top of the lock is tucked under the cap's lower edge
    return `<path d="M${x(214)} 396C${x(218)} ${470} ${x(228)} ${len - 90} ${x(206)} ${len}C${x(206 + w)} ${len - 40} ${x(230 + w)} ${len - 100} ${x(236 + w)} ${520}C${x(240 + w)} 470 ${x(232)} 430 ${x(230)} 396Z" fill="${p}" stroke="black"/>`;
  };
  return (rightOnly ? '' : one(1)) + one(-1);
}

export const BACKS = {
  none: () => '',
  toonLongStraight: (p) => `<g transform="translate(0 10)">${tc('rearHair', 'longStraight', { hair: p })}</g>` + tails(p, 180, 759, 150, 0),
  toonLongWavy: (p) => `<g transform="translate(0 10)">${tc('rearHair', 'longWavy', { hair: p })}</g>` + tails(p, 168, 757, 150, 18),
  toonShoulder: (p) => `<g transform="translate(0 10)">${tc('rearHair', 'shoulderHigh', { hair: p })}</g>`,
  toonNeck: (p) => `<g transform="translate(0 10)">${tc('rearHair', 'neckHigh', { hair: p })}</g>`,
  // big blow-dried volume: the wavy cut, fuller and longer
  volume: (p) => `<g transform="translate(384 420) scale(1.1 1.08) translate(-384 -410)">${tc('rearHair', 'longWavy', { hair: p })}</g>` + tails(p, 140, 784, 180, 22),
  // a high ponytail swinging out to the side
  ponytail: (p) => {
    const d = smooth([[470, 160], [560, 150], [640, 210], [664, 320], [640, 440], [650, 560], [610, 660], [600, 560], [600, 440], [590, 330], [556, 250], [500, 230]]);
    return `<path d="${d}" fill="${p}" stroke="black"/><path d="M600 220C640 300 630 400 620 520" stroke="black" stroke-opacity="0.3" fill="none"/>` +
      `<g transform="translate(${W} 0) scale(-1 1)"><g transform="translate(0 10)">${tc('rearHair', 'neckHigh', { hair: p })}</g></g>`;
  },
  // a low knot at the nape, seen on both sides of the neck
  chignon: (p) => `<ellipse cx="384" cy="560" rx="190" ry="70" fill="${p}" stroke="black"/><path d="M230 560C300 590 468 590 538 560" stroke="black" stroke-opacity="0.3" fill="none"/>`,
  // a curly mane
  curls: (p) => {
    const pts = [];
    const n = 22;
    for (let i = 0; i <= n; i++) {
      const a = Math.PI * (1.08 - 1.16 * (i / n));
      const rx = 250, ry = 360;
      pts.push([384 + rx * Math.cos(a) * (i % 2 ? 1.06 : 0.98), 430 - ry * Math.sin(a) * 0.55 + (Math.sin(a) < 0.2 ? 260 * (1 - Math.sin(a)) : 0)]);
    }
    const d = smooth([[150, 720], ...pts.reverse(), [618, 720], [560, 760], [500, 730], [440, 760], [384, 730], [328, 760], [268, 730], [208, 760]], true, 0.9);
    return `<path d="${d}" fill="${p}" stroke="black"/>`;
  },
};

// A braid lying over the right shoulder (drawn on the front layer, over the clothes).
export function braid(p, accent) {
  let s = '';
  for (let i = 0; i < 7; i++) {
    const y = 450 + i * 48, x = 548 + i * 6 + (i % 2 ? 10 : -10);
    s += `<ellipse cx="${x}" cy="${y}" rx="${30 - i}" ry="30" transform="rotate(${i % 2 ? 25 : -25} ${x} ${y})" fill="${p}" stroke="black"/>`;
  }
  s += `<path d="M568 780C560 810 576 840 590 856L600 830C596 810 592 796 588 780Z" fill="${p}" stroke="black"/>`;
  s += `<rect x="562" y="766" width="34" height="16" rx="7" fill="${accent}" stroke="black"/>`;
  return s;
}

// Shine on the hair: soft white strokes.
export const shine = (arcs) => arcs.map(([d, w]) => `<path d="${d}" stroke="white" stroke-opacity="0.3" stroke-width="${w ?? 10}" fill="none"/>`).join('');

// Water drops for the washed hair.
export function drops(list) {
  return list.map(([x, y, r]) => `<path d="M${x} ${y - r * 1.6}C${x + r} ${y - r * 0.4} ${x + r} ${y + r} ${x} ${y + r}C${x - r} ${y + r} ${x - r} ${y - r * 0.4} ${x} ${y - r * 1.6}Z" fill="#bfe8ff" fill-opacity="0.9" stroke="#5aa6d6" stroke-width="2.5"/>` +
    `<ellipse cx="${f(x - r * 0.3)}" cy="${f(y)}" rx="${f(r * 0.22)}" ry="${f(r * 0.4)}" fill="white"/>`).join('');
}

// Hair jewellery.
export const hairClips = (list, color = '#f2c14e') => list.map(([x, y, rot]) =>
  `<g transform="rotate(${rot} ${x} ${y})"><rect x="${x - 26}" y="${y - 7}" width="52" height="14" rx="7" fill="${color}" stroke="black"/><rect x="${x - 18}" y="${y - 3}" width="22" height="4" rx="2" fill="white" fill-opacity="0.6"/></g>`).join('');
// Pearls: a lustrous ball (cream with a pink-grey rim and a bright spot), so even a small one reads as a
// pearl and not as a ring.
export const pearls = (list, r = 9) => {
  const id = uid('pl');
  return `<radialGradient id="${id}" cx="0.36" cy="0.34" r="0.7"><stop offset="0" stop-color="#ffffff"/><stop offset="0.45" stop-color="#f6ecdf"/><stop offset="1" stop-color="#cdb7b0"/></radialGradient>` +
    list.map(([x, y]) => `<circle cx="${x}" cy="${y}" r="${r}" fill="url(#${id})" stroke="#5a4640" stroke-width="${f(Math.min(2.4, r * 0.22))}"/>` +
      `<circle cx="${f(x - r * 0.35)}" cy="${f(y - r * 0.35)}" r="${f(r * 0.26)}" fill="white"/>`).join('');
};
export function gem(x, y, r, color) {
  return `<path d="M${x} ${y - r}L${x + r} ${y}L${x} ${y + r}L${x - r} ${y}Z" fill="${color}" stroke="black" stroke-width="2.4"/>` +
    `<path d="M${x} ${y - r}L${x + r * 0.45} ${y}L${x} ${y + r}Z" fill="white" fill-opacity="0.35"/>` + sparkleStar(x - r * 0.3, y - r * 0.35, r * 0.35, 'white');
}

// Necklaces lie just under the collarbones.
export function pearlNecklace(r = 8, drop = 0) {
  let s = '';
  for (let i = 0; i <= 16; i++) {
    const t = i / 16, a = Math.PI * (0.1 + 0.8 * t);
    const x = 384 - 92 * Math.cos(a), y = 612 + 62 * Math.sin(a);
    s += `<circle cx="${f(x)}" cy="${f(y)}" r="${r}" fill="#fbf4ea" stroke="black" stroke-width="2"/><circle cx="${f(x - 2.5)}" cy="${f(y - 2.5)}" r="2.4" fill="white"/>`;
  }
  if (drop) s += gem(384, 690, drop, '#8fd3ff');
  return s;
}
export function chainPendant(color, stoneColor, heart = false) {
  let s = `<path d="M300 622Q384 720 468 622" stroke="${color}" stroke-width="4" fill="none"/>`;
  if (heart) s += `<path d="M384 706C364 690 366 670 384 680C402 670 404 690 384 706Z" fill="${stoneColor}" stroke="black" stroke-width="2"/>`;
  else s += gem(384, 690, 14, stoneColor);
  return s;
}
