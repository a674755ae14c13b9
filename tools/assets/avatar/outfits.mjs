// Whole outfits on the figure: each returns the two pieces of the Clothes slot, Clothes (shoes,
// bottoms, the body of a top, a dress or a jacket) and Clothes_Sleeves (what lies over the arms).
// A paint is a colour or a function (defs) => paint, so patterns make their own defs.
import { W, f, smooth, poly, mirror, sparkleStar, star5 } from './svg.mjs';
import { halfW, shoulderAt, topBody, piece, sleeves, trousers, skirt, mermaid, shoes, fold, paint as P } from './figure.mjs';

const OUT = 'stroke="black"';
const part = (defs, body) => ({ defs: defs.join(''), body });
const use = (defs, p) => (typeof p === 'function' ? p(defs) : p);
const join = (defs, ...pieces) => pieces.filter(Boolean).map((p) => { defs.push(p.defs ?? ''); return p.body ?? p; }).join('');

// small details
export const buttons = (x, ys, color = '#2b2b2b', r = 7) => ys.map((y) => `<circle cx="${x}" cy="${y}" r="${r}" fill="${color}" ${OUT} stroke-width="2"/>`).join('');
export const sparkles = (list, color = 'white') => list.map(([x, y, r]) => sparkleStar(x, y, r, color)).join('');
export const starPrint = (color, box, n = 9, seed = 5) => {
  let s = '', k = seed;
  const r = () => { k = (k * 16807) % 2147483647; return k / 2147483647; };
  for (let i = 0; i < n; i++) s += `<path d="${star5(box[0] + r() * box[2], box[1] + r() * box[3], 14 + r() * 14, 0.45, -90 + r() * 40)}" fill="${color}"/>`;
  return s;
};
const beltAt = (y, color, buckle = null, ease = 6) => {
  const l = 384 - halfW(y) - ease, r = 384 + halfW(y) + ease;
  return `<path d="M${f(l)} ${y - 12}L${f(r)} ${y - 12}L${f(r)} ${y + 12}L${f(l)} ${y + 12}Z" fill="${color}" ${OUT}/>` +
    (buckle ? `<rect x="372" y="${y - 14}" width="24" height="28" rx="4" fill="none" stroke="${buckle}" stroke-width="5"/>` : '');
};

/** A top (its body and its sleeves). */
function topPieces(defs, { neck = 'crew', hem = 960, ease = 5, paint, flare = 0, sleeve = 0, puff = 0, sleeveFlare = 0, cuff = null, details = '', topY }) {
  const pnt = use(defs, paint);
  const t = topBody({ neck, hem, ease, flare, topY });
  const body = piece(t.d, pnt, details + fold(`M300 ${Math.min(hem - 20, 930)}Q320 ${Math.min(hem - 40, 900)} 330 ${Math.min(hem - 70, 860)}M470 ${Math.min(hem - 24, 926)}Q452 ${Math.min(hem - 46, 896)} 446 ${Math.min(hem - 80, 850)}`, 0.12));
  const sl = sleeves({ len: sleeve, paint: pnt, ease: ease + 1, puff, flare: sleeveFlare, cuff });
  return { body, sleeves: sl, t };
}

// ---------------------------------------------------------------- tops with bottoms
/**
 * Separates: a top over trousers, shorts or a skirt.
 *   top: { neck, hem, paint, sleeve, ... }  bottom: { kind: 'trousers'|'shorts'|'skirt', ... }  shoes: [kind, colour, accent]
 *   tucked: the top ends at the waist (the bottom's waistband shows)
 */
export function separates({ top, bottom, shoe, tucked = false, extra = '', overArms = '' }) {
  const defs = [];
  const sh = shoes(...shoe);
  let b = '';
  const bp = use(defs, bottom.paint);
  if (bottom.kind === 'trousers') b = join(defs, trousers({ ...bottom, paint: bp }));
  else if (bottom.kind === 'shorts') b = join(defs, trousers({ hemY: 1092, hemHalf: 64, ...bottom, paint: bp }));
  else b = join(defs, skirt({ ...bottom, paint: bp }));
  const tp = topPieces(defs, { ...top, hem: tucked ? 890 : top.hem ?? 960 });
  const body = sh + b + join(defs, tp.body) + (tucked && bottom.belt ? beltAt(880, bottom.belt, bottom.buckle) : '') + extra;
  const sdefs = [];
  const sl = join(sdefs, tp.sleeves) + overArms;
  return { Clothes: part(defs, body), Clothes_Sleeves: part(sdefs, sl) };
}

// ---------------------------------------------------------------- dresses
/**
 * A dress: a bodice to the waist and a skirt.
 *   bodice: { neck, paint, sleeve, straps, halter, ruffle, offShoulder }   skirt: { kind: 'aline'|'mermaid'|'tiered'|'pleated', hemY, hemHalf }
 */
export function dress({ bodice, skirt: sk, shoe, extra = '', overArms = '', belt = null, sash = null }) {
  const defs = [];
  const pnt = use(defs, bodice.paint);
  const skp = sk.paint ? use(defs, sk.paint) : pnt;
  const sh = shoes(...shoe);
  const skirtPiece = sk.kind === 'mermaid' ? mermaid({ ...sk, paint: skp }) :
    skirt({ ...sk, paint: skp, tiers: sk.kind === 'tiered' ? (sk.tiers ?? 2) : 0, pleats: sk.kind === 'pleated' ? (sk.pleats ?? 8) : 0 });
  const neck = bodice.neck ?? 'sweetheart';
  const t = topBody({ neck, hem: 884, ease: 5, topY: bodice.topY ?? 744 });
  let straps = '';
  if (bodice.straps) {
    // thin straps from the bodice over the shoulders
    const one = (m) => { const X = (x) => f(m ? W - x : x); return `<path d="M${X(318)} 760L${X(312)} 660L${X(326)} 658L${X(332)} 758Z" fill="${bodice.straps}" ${OUT}/>`; };
    straps = one(false) + one(true);
  }
  if (bodice.halter) {
    straps += `<path d="M330 752L350 610L368 606L356 754Z" fill="${bodice.halter}" ${OUT}/><path d="M438 752L418 610L400 606L412 754Z" fill="${bodice.halter}" ${OUT}/>` +
      `<path d="M346 604C362 620 406 620 422 604L422 622C406 638 362 638 346 622Z" fill="${bodice.halter}" ${OUT}/>`;
  }
  const bod = piece(t.d, pnt, (bodice.details ?? '') + fold(`M340 ${t.a[1] + 40}Q352 820 346 870M428 ${t.b[1] + 40}Q416 820 422 870`, 0.12));
  const body = sh + join(defs, skirtPiece) + straps + join(defs, bod) + (belt ? beltAt(880, belt, bodice.buckle) : '') +
    (sash ? `<path d="M${f(384 - halfW(880) - 6)} 866Q384 884 ${f(384 + halfW(880) + 6)} 866L${f(384 + halfW(892) + 6)} 896Q384 912 ${f(384 - halfW(892) - 6)} 896Z" fill="${sash}" ${OUT}/>` : '') + extra;
  // over the arms: sleeves, or an off-shoulder band of ruffles
  const sdefs = [];
  let over = '';
  if (bodice.sleeve) over += join(sdefs, sleeves({ len: bodice.sleeve, paint: pnt, ease: 6, puff: bodice.puff ?? 0, flare: bodice.sleeveFlare ?? 0 }));
  if (bodice.offShoulder) over += offShoulderBand(sdefs, bodice.offShoulder);
  return { Clothes: part(defs, body), Clothes_Sleeves: part(sdefs, over + overArms) };
}

/** A band of ruffles across the upper arms and the top of the bust. */
function offShoulderBand(defs, color) {
  const pnt = use(defs, color);
  const top = [], bot = [];
  const n = 16;
  for (let i = 0; i <= n; i++) {
    const u = i / n, x = 212 + (W - 424) * u;
    const y = 724 + Math.sin(Math.PI * u) * 22;
    top.push([x, y - (i % 2 ? 10 : 0)]);
    bot.push([x, y + 46 + (i % 2 ? 8 : 0)]);
  }
  const d = smooth([...top, ...bot.reverse()], true, 0.7);
  return `<path d="${d}" fill="${pnt}" ${OUT}/><path d="${d}" fill="black" fill-opacity="0.08"/>` +
    top.slice(1, -1).map(([x, y], i) => (i % 2 ? fold(`M${f(x)} ${f(y + 8)}L${f(x + 3)} ${f(y + 44)}`, 0.3) : '')).join('');
}

// ---------------------------------------------------------------- jackets and coats
/**
 * A jacket buttoned over a top: lapels, long sleeves, pockets, over trousers or a skirt.
 *   closeY: where the front closes (the V shows the top above it); hem: its lower edge
 */
export function suit({ jacket, inner, bottom, shoe, extra = '', overArms = '' }) {
  const defs = [];
  const jp = use(defs, jacket.paint);
  const sh = shoes(...shoe);
  let b = '';
  if (bottom) {
    const bp = use(defs, bottom.paint ?? jacket.paint);
    b = bottom.kind === 'skirt' ? join(defs, skirt({ ...bottom, paint: bp })) :
      bottom.kind === 'shorts' ? join(defs, trousers({ hemY: 1092, hemHalf: 64, ...bottom, paint: bp })) : join(defs, trousers({ ...bottom, paint: bp }));
  }
  const it = topBody({ neck: inner.neck ?? 'crew', hem: 900, ease: 3 });
  const innerPiece = piece(it.d, use(defs, inner.paint));
  const hem = jacket.hem ?? 1010, closeY = jacket.closeY ?? 850, ease = jacket.ease ?? 11, flare = jacket.flare ?? 0;
  const jt = topBody({ neck: 'crew', hem, ease, flare });
  // cut the front open in a V down to the closing point, then a small cutaway at the hem
  const a = jt.a, b2 = jt.b;
  const V = `M${f(a[0])} ${f(a[1])}Q${f(a[0] + 6)} ${f((a[1] + closeY) / 2)} 384 ${closeY}Q${f(b2[0] - 6)} ${f((b2[1] + closeY) / 2)} ${f(b2[0])} ${f(b2[1])}L${f(b2[0])} ${f(b2[1] - 80)}L${f(a[0])} ${f(a[1] - 80)}Z`;
  const cut = jacket.open ? `M${f(a[0])} ${f(a[1])}L${f(384 - 30)} ${hem + 20}L${f(384 + 30)} ${hem + 20}L${f(b2[0])} ${f(b2[1])}L${f(b2[0])} ${f(b2[1] - 80)}L${f(a[0])} ${f(a[1] - 80)}Z` : V;
  const mid = jacket.open ? '' : `M384 ${closeY}L372 ${hem + 12}L396 ${hem + 12}Z`;
  const jd = `${jt.d}`;
  const cid = `jc${Math.round(closeY)}${hem}${Math.round(ease)}`;
  defs.push(`<mask id="${cid}" maskUnits="userSpaceOnUse" x="-100" y="0" width="1000" height="1500"><rect x="-100" y="0" width="1000" height="1500" fill="white"/><path d="${cut}${mid}" fill="black"/></mask>`);
  const details = (jacket.details ?? '') + fold('M300 940Q310 900 318 860M468 940Q458 900 450 860', 0.14);
  const jacketBody = `<g mask="url(#${cid})">${join(defs, piece(jd, jp, details))}</g>`;
  // lapels along the opening
  let lapels = '';
  if (jacket.lapels !== false) {
    const lap = (m) => {
      const p = m ? b2 : a, s = m ? -1 : 1;
      const pts = [[p[0], p[1]], [p[0] - s * 26, p[1] + 58], [p[0] - s * 8, p[1] + 82], [p[0] + s * 10 + (384 - p[0]) * 0.6, p[1] + (closeY - p[1]) * 0.68], [p[0] + (384 - p[0]) * 0.3, p[1] + (closeY - p[1]) * 0.32]];
      return `<path d="${poly(pts)}" fill="${jacket.trim ?? jp}" ${OUT}/><path d="${poly(pts)}" fill="black" fill-opacity="0.16"/>`;
    };
    lapels = lap(false) + lap(true);
  }
  let trim = '';
  if (!jacket.open) trim += buttons(384, jacket.buttonsY ?? [closeY + 22, closeY + 78], jacket.buttons ?? '#2b2b2b');
  if (jacket.pockets !== false) trim += [0, 1].map((m) => { const x = m ? W - 318 : 318; return `<path d="M${x - 34} ${hem - 58}L${x + 34} ${hem - 62}L${x + 34} ${hem - 48}L${x - 34} ${hem - 44}Z" fill="${jacket.trim ?? jp}" ${OUT}/>`; }).join('');
  if (jacket.belt) trim += beltAt(jacket.beltY ?? 884, jacket.belt, jacket.buckle, ease + 2);
  const body = sh + b + join(defs, innerPiece) + jacketBody + lapels + trim + extra;
  const sdefs = [];
  const sl = join(sdefs, sleeves({ len: jacket.sleeve ?? 1, paint: jp, ease: ease - 3, cuff: jacket.cuff ?? null }));
  return { Clothes: part(defs, body), Clothes_Sleeves: part(sdefs, sl + overArms) };
}

/** A sailor collar over a top: the square flap, the V in front and a knotted scarf. */
export function sailorCollar(collar, stripe, tie) {
  const a = shoulderAt(0.12, 5), b = mirror([a])[0];
  const flap = `M${f(a[0] - 70)} ${f(a[1] + 24)}L${f(a[0] - 20)} ${f(a[1] - 6)}L${f(a[0])} ${f(a[1])}Q${f(a[0] + 14)} ${f(a[1] + 40)} 384 770Q${f(b[0] - 14)} ${f(b[1] + 40)} ${f(b[0])} ${f(b[1])}L${f(b[0] + 20)} ${f(b[1] - 6)}L${f(b[0] + 70)} ${f(b[1] + 24)}L${f(b[0] + 60)} ${f(b[1] + 70)}L384 800L${f(a[0] - 60)} ${f(a[1] + 70)}Z`;
  return `<path d="${flap}" fill="${collar}" ${OUT}/>` +
    `<path d="M${f(a[0] - 52)} ${f(a[1] + 58)}L384 786L${f(b[0] + 52)} ${f(b[1] + 58)}" stroke="${stripe}" stroke-width="5" fill="none"/>` +
    `<path d="M384 770L360 752L356 790L384 778L412 790L408 752Z" fill="${tie}" ${OUT}/><circle cx="384" cy="774" r="11" fill="${tie}" ${OUT}/>` +
    `<path d="M378 782L360 850L380 840ZM390 782L408 850L388 840Z" fill="${tie}" ${OUT}/>`;
}

/** An open shirt collar (resort shirt, denim jacket). */
export function shirtCollar(color, spread = 1) {
  const one = (m) => {
    const p = m ? mirror([shoulderAt(0.1, 6)])[0] : shoulderAt(0.1, 6), s = m ? -1 : 1;
    const pts = [[p[0] - s * 4, p[1] - 10], [p[0] - s * 42 * spread, p[1] + 40], [p[0] + s * 12, p[1] + 76], [384 - s * 6, p[1] + 96]];
    return `<path d="${poly(pts)}" fill="${color}" ${OUT}/>`;
  };
  return one(false) + one(true);
}

export { P as paint, W };
