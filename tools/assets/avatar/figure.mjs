// The heroine's figure under the toon head, and the garments that dress it, in the same 768-unit
// space (y grows downwards). She stands facing us, arms relaxed at her sides, about three heads
// tall: neck and shoulders under the chin (y 560-700), waist at 880, hips at 975, knees at 1180,
// feet at 1340-1378. Everything is symmetric about x = 384 and drawn as the left half mirrored.
//
// Layers: Body (neck, torso, legs, feet, a plain bandeau and briefs), Arms (arms and hands, over
// the clothes so a skirt never hides a hand), and the two pieces of an outfit: Clothes (shoes,
// bottoms, the body of a top or a dress) and Clothes_Sleeves (whatever lies over the arms).
import { W, f, smooth, poly, mirror, uid } from './svg.mjs';

export const SKIN = '#f1c3a5';
const SKIN_SHADE = '#e3a98a';
const OUT = 'stroke="black"';

// ---------------------------------------------------------------- the body's measurements
// half-widths of the torso at heights from the armpit down (a garment adds its own ease)
const SIDE = [[742, 114], [790, 115], [830, 104], [880, 92], [930, 108], [975, 124], [1010, 126]];
export const Y = { neckTop: 560, neckBase: 652, shoulder: 690, armpit: 742, bust: 790, waist: 880, hip: 975, crotch: 1030, knee: 1180, ankle: 1336, sole: 1378 };

/** Half-width of the torso at y (armpit to crotch), by a smooth curve through the measurements. */
export function halfW(y) {
  if (y <= SIDE[0][0]) return SIDE[0][1];
  for (let i = 0; i < SIDE.length - 1; i++) {
    const [y0, w0] = SIDE[i], [y1, w1] = SIDE[i + 1];
    if (y <= y1) {
      const t = (y - y0) / (y1 - y0), s = t * t * (3 - 2 * t);
      return w0 + (w1 - w0) * s;
    }
  }
  return SIDE[SIDE.length - 1][1];
}

/** The left side of the torso from y0 down to y1, pushed out by `ease`. */
export function sideL(y0, y1, ease = 0, n = 10) {
  const pts = [];
  for (let i = 0; i <= n; i++) { const y = y0 + (y1 - y0) * (i / n); pts.push([384 - halfW(y) - ease, y]); }
  return pts;
}

// the shoulder line from the neck (s = 0) to the shoulder's tip (s = 1), left side
const SH = [[346, 652], [312, 654], [270, 662], [246, 694]];
export function shoulderAt(s, ease = 0) {
  const u = 1 - s;
  const x = u * u * u * SH[0][0] + 3 * u * u * s * SH[1][0] + 3 * u * s * s * SH[2][0] + s * s * s * SH[3][0];
  const y = u * u * u * SH[0][1] + 3 * u * u * s * SH[1][1] + 3 * u * s * s * SH[2][1] + s * s * s * SH[3][1];
  return [x - ease * s, y - ease * (1 - s * 0.5)];
}
const shoulderPath = (s0, s1, ease = 0, n = 8) => { const p = []; for (let i = 0; i <= n; i++) p.push(shoulderAt(s0 + (s1 - s0) * (i / n), ease)); return p; };

// the left arm: a centre line from the shoulder joint to the wrist, and its half-widths
const ARM = [[262, 700], [238, 832], [221, 952]];
const ARM_W = [27, 21, 16];
function armPoint(t) {
  const seg = t < 0.5 ? 0 : 1, u = t < 0.5 ? t * 2 : (t - 0.5) * 2;
  const a = ARM[seg], b = ARM[seg + 1];
  const w = ARM_W[seg] + (ARM_W[seg + 1] - ARM_W[seg]) * u;
  const p = [a[0] + (b[0] - a[0]) * u, a[1] + (b[1] - a[1]) * u];
  const dx = b[0] - a[0], dy = b[1] - a[1], l = Math.hypot(dx, dy);
  return { p, w, n: [-dy / l, dx / l] }; // n points to the outside (smaller x)
}
/** Outer and inner edges of the left arm between t0 and t1 (0 shoulder, 1 wrist), `ease` added. */
export function armEdges(t0, t1, ease = 0, flare = 0, n = 10) {
  const outer = [], inner = [];
  for (let i = 0; i <= n; i++) {
    const t = t0 + (t1 - t0) * (i / n);
    const { p, w, n: nn } = armPoint(t);
    const ww = w + ease + flare * Math.pow(i / n, 2);
    outer.push([p[0] + nn[0] * ww, p[1] + nn[1] * ww]);
    inner.push([p[0] - nn[0] * ww, p[1] - nn[1] * ww]);
  }
  return { outer, inner };
}

const sym = (left) => [...left, ...mirror(left).reverse()];
const both = (fn) => fn(false) + fn(true);
// an element drawn on the left and mirrored onto the right
const pair = (svg) => svg + `<g transform="translate(${W} 0) scale(-1 1)">${svg}</g>`;

// ---------------------------------------------------------------- fixed layers
const legL = () => {
  // outer edge from the hip down, inner edge from the crotch down
  const outer = [[262, 990], [270, 1060], [290, 1180], [306, 1270], [316, 1336]];
  const inner = [[356, 1336], [360, 1270], [364, 1180], [374, 1070], [384, 1030]];
  return [...outer, ...inner];
};
const footL = () => `<path d="M312 1330C304 1346 286 1360 288 1372C292 1382 350 1382 360 1374C366 1360 358 1342 356 1330Z" fill="${SKIN}" ${OUT}/>`;

export function bodyLayer() {
  const neck = `<path d="M346 540L346 656C360 670 408 670 422 656L422 540Z" fill="${SKIN}" ${OUT}/>` +
    `<path d="M346 584C366 612 402 612 422 584L422 604C402 628 366 628 346 604Z" fill="${SKIN_SHADE}" fill-opacity="0.6"/>`;
  const legs = pair(`<path d="${smooth(legL(), false, 0.9)}Z" fill="${SKIN}" ${OUT}/>` + footL() +
    `<path d="M300 1176Q318 1186 340 1180" stroke="black" stroke-opacity="0.25" fill="none"/>`);
  const torso = [...shoulderPath(0, 1), [238, 716], [262, 742], ...sideL(742, 1000).slice(1)];
  const hem = [[300, 1022], [384, 1040]];
  const t = smooth([...torso, ...hem, ...mirror(hem).reverse().slice(1), ...mirror(torso).reverse()], false, 0.9);
  const body = `<path d="${t}Z" fill="${SKIN}" ${OUT}/>` +
    // collarbones and a soft shade under the bust
    `<path d="M300 684Q330 696 362 690M468 684Q438 696 406 690" stroke="black" stroke-opacity="0.22" fill="none"/>`;
  // a plain bandeau and briefs every outfit covers
  const band = `<path d="${smooth([...sideL(746, 812, 1), [384, 818], ...mirror(sideL(746, 812, 1)).reverse()], false, 0.9)}Q384 730 ${f(384 - halfW(746) - 1)} 746Z" fill="#f4e6dc" ${OUT}/>`;
  const briefs = `<path d="M${f(384 - halfW(950) - 1)} 950Q384 962 ${f(384 + halfW(950) + 1)} 950L${f(384 + halfW(1004))} 1004Q420 1016 384 1046Q348 1016 ${f(384 - halfW(1004))} 1004Z" fill="#f4e6dc" ${OUT}/>`;
  return legs + neck + body + band + briefs;
}

/** Both arms and hands, relaxed at her sides. */
export function armsLayer() {
  return both((m) => {
    const X = (pts) => (m ? mirror(pts) : pts);
    const { outer, inner } = armEdges(0, 1);
    // the shoulder cap joins the torso without a line: the top is filled, not outlined
    const cap = [shoulderAt(0.55), shoulderAt(0.8), shoulderAt(1, -2)];
    const fill = smooth(X([...cap, ...outer.slice(1), ...inner.slice().reverse(), [274, 748], [290, 690]]), true, 0.8);
    const hand = handPath(m);
    return `<path d="${fill}" fill="${SKIN}"/>` +
      `<path d="${smooth(X([shoulderAt(0.7), shoulderAt(1, -2), ...outer.slice(1)]), false, 0.8)}" stroke="black" fill="none"/>` +
      `<path d="${smooth(X(inner.slice(2).reverse().concat([[272, 748]])).reverse(), false, 0.8)}" stroke="black" fill="none"/>` +
      hand + `<path d="${smooth(X([[231, 818], [238, 832], [248, 838]]), false)}" stroke="black" stroke-opacity="0.25" fill="none"/>`;
  });
}

function handPath(m) {
  const pts = [[204, 944], [198, 972], [202, 1004], [214, 1022], [230, 1018], [240, 1000], [246, 984], [240, 966], [238, 946]];
  const thumb = [[238, 962], [250, 972], [248, 990], [238, 994]];
  const P = (p) => (m ? mirror(p) : p);
  return `<path d="${smooth(P(pts), true, 0.9)}" fill="${SKIN}" ${OUT}/>` +
    `<path d="${smooth(P(thumb), false, 0.9)}" fill="${SKIN}" ${OUT}/>` +
    `<path d="${smooth(P([[214, 1000], [220, 1012]]), false)}M${f(P([[224, 998]])[0][0])} 998L${f(P([[228, 1010]])[0][0])} 1010" stroke="black" stroke-opacity="0.3" fill="none"/>`;
}

// ---------------------------------------------------------------- garments
// Paints: a plain colour, or a pattern/gradient made into defs by the helpers below.
export const fold = (d, a = 0.16, w = 3) => `<path d="${d}" stroke="black" stroke-opacity="${a}" stroke-width="${w}" fill="none"/>`;
const shade = (d, a = 0.14) => `<path d="${d}" fill="black" fill-opacity="${a}"/>`;

/**
 * The body of a top from the neckline down to `hem`.
 *   neck: crew | turtle | vee | deepVee | scoop | boat | square | collar | strapless | sweetheart | halter | oneShoulder
 *   ease: how far it stands off the body; hem: its lower edge (a tucked top stops at the waist)
 */
export function topBody({ neck = 'crew', hem = 960, ease = 5, paint, flare = 0, topY = 744 }) {
  const strapless = neck === 'strapless' || neck === 'sweetheart' || neck === 'halter' || neck === 'oneShoulder';
  const hemW = halfW(Math.min(hem, 1010)) + ease + flare;
  const sideTo = Math.min(hem, 1010);
  let left;
  if (strapless) {
    left = [[384 - halfW(topY) - ease, topY], ...sideL(topY, sideTo, ease).slice(1)];
  } else {
    const s0 = { crew: 0.08, turtle: 0.02, vee: 0.12, deepVee: 0.16, scoop: 0.3, boat: 0.55, square: 0.3, collar: 0.06 }[neck] ?? 0.08;
    left = [...shoulderPath(s0, 1, ease), [236 - ease, 716], [258 - ease * 0.5, 744], ...sideL(744, sideTo, ease).slice(1)];
  }
  if (hem > 1010) left.push([384 - hemW, hem]);
  const hemL = [384 - hemW, hem];
  left[left.length - 1] = hemL;
  const right = mirror(left).reverse();
  const a = left[0], b = right[right.length - 1];
  // the neckline runs from the right shoulder point b back to the left one a
  const X = (x) => f(x), c = (dx, dy) => `${X(b[0] - dx)} ${X(b[1] + dy)} ${X(a[0] + dx)} ${X(a[1] + dy)}`;
  let top;
  switch (neck) {
    case 'crew': top = `C${c(14, 34)} ${X(a[0])} ${X(a[1])}`; break;
    case 'collar': top = `C${c(10, 22)} ${X(a[0])} ${X(a[1])}`; break;
    case 'turtle': top = `L${X(b[0] - 2)} 596C398 590 370 590 ${X(a[0] + 2)} 596L${X(a[0])} ${X(a[1])}`; break;
    case 'vee': top = `Q${X(b[0] - 14)} ${X(b[1] + 40)} 384 752Q${X(a[0] + 14)} ${X(a[1] + 40)} ${X(a[0])} ${X(a[1])}`; break;
    case 'deepVee': top = `Q${X(b[0] - 18)} ${X(b[1] + 60)} 384 800Q${X(a[0] + 18)} ${X(a[1] + 60)} ${X(a[0])} ${X(a[1])}`; break;
    case 'scoop': top = `C${c(8, 96)} ${X(a[0])} ${X(a[1])}`; break;
    case 'boat': top = `C${c(50, 22)} ${X(a[0])} ${X(a[1])}`; break;
    case 'square': top = `L${X(b[0] - 6)} 742L${X(a[0] + 6)} 742L${X(a[0])} ${X(a[1])}`; break;
    case 'sweetheart': top = `C${X(b[0] - 20)} ${X(b[1] - 20)} 400 ${X(b[1] - 14)} 384 ${X(b[1] + 14)}C368 ${X(a[1] - 14)} ${X(a[0] + 20)} ${X(a[1] - 20)} ${X(a[0])} ${X(a[1])}`; break;
    case 'oneShoulder': top = `L${X(b[0] - 40)} ${X(b[1] - 10)}L${X(a[0] + 30)} 672L${X(a[0] + 4)} 690L${X(a[0])} ${X(a[1])}`; break;
    default: top = `C${c(40, 4)} ${X(a[0])} ${X(a[1])}`; // strapless, halter
  }
  const d = poly([...left, ...right], false) + top + 'Z';
  return { d, left, a, b, hem, hemW };
}

/** Draws a closed shape in a paint with its outline, and details clipped inside it. */
export function piece(d, paint, details = '') {
  const id = uid('cl');
  return { defs: `<clipPath id="${id}"><path d="${d}"/></clipPath>`, body: `<path d="${d}" fill="${paint}" ${OUT}/>` + (details ? `<g clip-path="url(#${id})">${details}</g>` : '') + `<path d="${d}" ${OUT} fill="none"/>` };
}

/** A sleeve over each arm from the shoulder to `len` (0 nothing, 1 the wrist); puff or flare widen it. */
export function sleeves({ len = 1, paint, ease = 5, puff = 0, flare = 0, cuff = null, details = '' }) {
  if (len <= 0) return { defs: '', body: '' };
  let defs = '', body = '';
  for (const m of [false, true]) {
    const { outer, inner } = armEdges(0.02, len, ease, flare);
    if (puff) { for (let i = 0; i < outer.length; i++) { const k = Math.sin(Math.PI * Math.min(1, i / (outer.length - 1))) * puff; outer[i][0] -= k; } }
    const capL = [shoulderAt(0.6, ease), shoulderAt(0.85, ease), shoulderAt(1, ease + 3)];
    // up the inside of the arm to the armpit, then in under the shoulder to where the cap began
    const innerUp = inner.filter((p) => p[1] > 752).reverse();
    const pts = [...capL, ...outer.slice(1), ...innerUp, [280 + ease * 0.3, 748], [292, 712]];
    const P = (p) => (m ? mirror(p) : p);
    const d = smooth(P(pts), true, 0.85);
    const pc = piece(d, paint, details);
    defs += pc.defs;
    body += pc.body;
    const endO = P([outer[outer.length - 1]])[0], endI = P([inner[inner.length - 1]])[0];
    if (cuff) body += `<path d="M${f(endO[0])} ${f(endO[1] - 14)}L${f(endI[0])} ${f(endI[1] - 14)}L${f(endI[0])} ${f(endI[1])}L${f(endO[0])} ${f(endO[1])}Z" fill="${cuff}" ${OUT}/>`;
    body += fold(smooth(P([[254, 760], [246, 800]]), false), 0.14);
  }
  return { defs, body };
}

/** Trousers from the waist (y0) to `hemY`: the leg's half-openings at the knee and the hem set the cut. */
export function trousers({ paint, y0 = 876, hemY = 1334, knee = 52, hemHalf = 46, ease = 5, details = '', belt = null }) {
  const legC = 330; // a leg's centre at the hem
  const long = hemY > 1200;
  const outer = [[384 - halfW(y0) - ease, y0], [384 - halfW(975) - ease, 975], ...(long ? [[legC - knee - 4, 1180]] : []), [legC - hemHalf, hemY]];
  const inner = [[legC + hemHalf - (long ? 0 : 4), hemY], ...(long ? [[legC + knee - 10, 1180]] : []), [376, Math.min(1064, hemY - 10)], [384, Math.min(1046, hemY - 20)]];
  const leftSide = [...outer, ...inner];
  const d = smooth(leftSide, false, 0.6) + smooth(mirror(leftSide).reverse(), false, 0.6).replace(/^M/, 'L') + 'Z';
  const pc = piece(d, paint, details + fold(`M${legC + 2} 1020L${legC - 2} ${hemY - 10}M${W - legC - 2} 1020L${W - legC + 2} ${hemY - 10}`, 0.12));
  let s = pc.body + fold(`M384 ${f(y0 + 4)}L384 1040`, 0.35, 3.2);
  if (belt) s += `<path d="${poly([[384 - halfW(y0) - ease - 1, y0 - 4], [384 + halfW(y0) + ease + 1, y0 - 4], [384 + halfW(y0 + 20) + ease + 1, y0 + 18], [384 - halfW(y0 + 20) - ease - 1, y0 + 18]])}" fill="${belt}" ${OUT}/>`;
  return { defs: pc.defs, body: s };
}

/** A skirt from the waist down to `hemY`, `hemHalf` wide at the hem; pleats or tiers add their lines. */
export function skirt({ paint, y0 = 878, hemY = 1150, hemHalf = 170, ease = 6, pleats = 0, tiers = 0, wave = 0, details = '', hipEase = 0 }) {
  const w0 = halfW(y0) + ease, wh = halfW(975) + ease + hipEase;
  const yh = Math.min(975, y0 + (hemY - y0) * 0.35);
  const whip = Math.max(wh, w0 + (hemHalf - w0) * ((yh - y0) / (hemY - y0)));
  const left = [[384 - w0, y0], [384 - whip, yh], [384 - hemHalf, hemY]];
  const hem = [];
  const n = 12;
  for (let i = 0; i <= n; i++) {
    const x = 384 - hemHalf + (2 * hemHalf * i) / n;
    const bulge = Math.sin(Math.PI * (i / n)) * 14;
    hem.push([x, hemY + bulge + (wave && i % 2 ? wave : 0)]);
  }
  const d = smooth([...left, ...hem.slice(1, -1), ...mirror(left).reverse()], false, 0.8) + 'Z';
  let det = details;
  if (pleats) for (let i = 1; i < pleats; i++) { const u = i / pleats; const xt = 384 - w0 + 2 * w0 * u, xb = 384 - hemHalf + 2 * hemHalf * u; det += fold(`M${f(xt)} ${f(y0 + 10)}L${f(xb)} ${f(hemY + 12)}`, 0.22); }
  if (tiers) for (let i = 1; i <= tiers; i++) {
    const yy = y0 + ((hemY - y0) * i) / (tiers + 1), ww = w0 + (hemHalf - w0) * ((yy - y0) / (hemY - y0)) + 8;
    let p = `M${f(384 - ww)} ${f(yy)}`;
    for (let k = 0; k < 8; k++) { const x0 = 384 - ww + (2 * ww * k) / 8, x1 = 384 - ww + (2 * ww * (k + 1)) / 8; p += `Q${f((x0 + x1) / 2)} ${f(yy + 16)} ${f(x1)} ${f(yy)}`; }
    det += `<path d="${p}L${f(384 + ww)} ${f(yy + 24)}L${f(384 - ww)} ${f(yy + 24)}Z" fill="black" fill-opacity="0.08"/>` + `<path d="${p}" stroke="black" stroke-opacity="0.5" fill="none"/>`;
  }
  det += fold(`M${f(384 - w0 * 0.5)} ${f(y0 + 40)}Q${f(384 - hemHalf * 0.55)} ${f((y0 + hemY) / 2)} ${f(384 - hemHalf * 0.6)} ${f(hemY)}M${f(384 + w0 * 0.4)} ${f(y0 + 60)}Q${f(384 + hemHalf * 0.4)} ${f((y0 + hemY) / 2)} ${f(384 + hemHalf * 0.45)} ${f(hemY)}`, 0.13);
  return piece(d, paint, det);
}

/** A fitted skirt to the knee that flares out to the floor (mermaid). */
export function mermaid({ paint, y0 = 878, kneeY = 1170, kneeHalf = 96, hemY = 1392, hemHalf = 250, details = '' }) {
  const w0 = halfW(y0) + 5;
  const left = [[384 - w0, y0], [384 - halfW(975) - 8, 975], [384 - kneeHalf, kneeY], [384 - kneeHalf - 40, kneeY + 110], [384 - hemHalf, hemY]];
  const hem = [];
  for (let i = 1; i < 12; i++) { const x = 384 - hemHalf + (2 * hemHalf * i) / 12; hem.push([x, hemY + Math.sin(Math.PI * i / 12) * 10 + (i % 2 ? 8 : 0)]); }
  const d = smooth([...left, ...hem, ...mirror(left).reverse()], false, 0.7) + 'Z';
  const det = details + fold(`M340 ${kneeY + 20}Q320 ${kneeY + 140} 280 ${hemY}M430 ${kneeY + 20}Q450 ${kneeY + 140} 490 ${hemY}`, 0.16);
  return piece(d, paint, det);
}

/** Shoes on both feet. */
export function shoes(kind, color, accent = null) {
  const one = (() => {
    switch (kind) {
      case 'pumps': return `<path d="M310 1336C302 1350 282 1360 284 1372C288 1384 346 1384 356 1376C362 1364 358 1346 356 1336C340 1346 322 1346 310 1336Z" fill="${color}" ${OUT}/>` +
        `<path d="M350 1372L354 1390L362 1390L360 1370Z" fill="${color}" ${OUT}/>`;
      case 'loafers': return `<path d="M308 1330C300 1348 284 1358 286 1372C290 1386 354 1386 362 1376C366 1360 360 1342 358 1330Z" fill="${color}" ${OUT}/>` +
        `<path d="M298 1360C308 1352 330 1350 344 1356" stroke="${accent ?? 'black'}" stroke-width="5" fill="none"/>` + `<path d="M286 1376L362 1376" stroke="black" stroke-width="6"/>`;
      case 'sneakers': return `<path d="M306 1322C298 1344 280 1354 282 1370C286 1388 358 1388 366 1376C370 1356 362 1334 360 1322Z" fill="${color}" ${OUT}/>` +
        `<path d="M282 1370C286 1388 358 1388 366 1376L366 1384C358 1394 288 1396 282 1380Z" fill="white" ${OUT}/>` + `<path d="M312 1340L340 1336M306 1350L338 1346" stroke="${accent ?? '#5aa0d8'}" stroke-width="4"/>`;
      case 'sandals': return `<path d="M290 1374C292 1384 350 1384 360 1376L360 1384C350 1392 292 1392 288 1382Z" fill="${color}" ${OUT}/>` +
        `<path d="M304 1346L350 1356M298 1362L354 1366M352 1334L350 1372" stroke="${color}" stroke-width="7" fill="none"/><path d="M304 1346L350 1356M298 1362L354 1366" stroke="black" stroke-opacity="0.5" stroke-width="1.6" fill="none"/>`;
      case 'boots': return `<path d="M300 1210L352 1210L360 1330C366 1350 366 1368 360 1378C346 1386 292 1386 286 1374C284 1358 300 1348 304 1330Z" fill="${color}" ${OUT}/>` +
        `<path d="M300 1210L352 1210L353 1228L300 1228Z" fill="${accent ?? color}" ${OUT}/>` + `<path d="M354 1378L358 1394L366 1394L364 1372Z" fill="${color}" ${OUT}/>`;
      case 'heels': return `<path d="M312 1340C304 1352 284 1362 286 1372C290 1382 346 1382 354 1376C358 1366 356 1350 354 1340Z" fill="${color}" ${OUT}/>` +
        `<path d="M350 1372L356 1396L364 1396L358 1368Z" fill="${color}" ${OUT}/>` + `<path d="M316 1338C328 1330 346 1330 354 1338" stroke="${accent ?? color}" stroke-width="6" fill="none"/>` +
        (accent ? `<circle cx="332" cy="1352" r="6" fill="${accent}" ${OUT} stroke-width="2"/>` : '');
      default: return '';
    }
  })();
  return pair(one);
}

// ---------------------------------------------------------------- paints
export const paint = {
  stripes(defs, a, b, h = 24, angle = 0) {
    const id = uid('ps');
    defs.push(`<pattern id="${id}" patternUnits="userSpaceOnUse" width="${h * 2}" height="${h * 2}" patternTransform="rotate(${angle})">` +
      `<rect width="${h * 2}" height="${h * 2}" fill="${a}"/><rect y="${h}" width="${h * 2}" height="${h}" fill="${b}"/></pattern>`);
    return `url(#${id})`;
  },
  dots(defs, base, dot, s = 40, r = 6) {
    const id = uid('pd');
    defs.push(`<pattern id="${id}" patternUnits="userSpaceOnUse" width="${s}" height="${s}"><rect width="${s}" height="${s}" fill="${base}"/>` +
      `<circle cx="${s / 4}" cy="${s / 4}" r="${r}" fill="${dot}"/><circle cx="${(3 * s) / 4}" cy="${(3 * s) / 4}" r="${r}" fill="${dot}"/></pattern>`);
    return `url(#${id})`;
  },
  florals(defs, base, petal, heart, s = 90) {
    const id = uid('pf');
    const fl = (x, y, r) => [0, 72, 144, 216, 288].map((a) => `<circle cx="${f(x + r * Math.cos((a * Math.PI) / 180))}" cy="${f(y + r * Math.sin((a * Math.PI) / 180))}" r="${f(r * 0.8)}" fill="${petal}"/>`).join('') + `<circle cx="${x}" cy="${y}" r="${f(r * 0.6)}" fill="${heart}"/>`;
    defs.push(`<pattern id="${id}" patternUnits="userSpaceOnUse" width="${s}" height="${s}"><rect width="${s}" height="${s}" fill="${base}"/>` +
      fl(s * 0.25, s * 0.3, s * 0.09) + fl(s * 0.75, s * 0.78, s * 0.07) + `<path d="M${s * 0.6} ${s * 0.2}q8 -10 16 0q-8 10 -16 0" fill="${heart}" fill-opacity="0.5"/></pattern>`);
    return `url(#${id})`;
  },
  sequins(defs, base, hi, s = 22) {
    const id = uid('pq');
    defs.push(`<pattern id="${id}" patternUnits="userSpaceOnUse" width="${s}" height="${s}"><rect width="${s}" height="${s}" fill="${base}"/>` +
      `<circle cx="${s / 2}" cy="${s / 2}" r="${s * 0.36}" fill="${hi}" fill-opacity="0.55"/><circle cx="0" cy="0" r="${s * 0.36}" fill="${hi}" fill-opacity="0.3"/><circle cx="${s}" cy="${s}" r="${s * 0.36}" fill="${hi}" fill-opacity="0.3"/>` +
      `<circle cx="${s * 0.42}" cy="${s * 0.4}" r="${s * 0.1}" fill="white" fill-opacity="0.8"/></pattern>`);
    return `url(#${id})`;
  },
  denim(defs, base, hi) {
    const id = uid('pj');
    defs.push(`<pattern id="${id}" patternUnits="userSpaceOnUse" width="12" height="12" patternTransform="rotate(35)"><rect width="12" height="12" fill="${base}"/><rect width="12" height="3" fill="${hi}" fill-opacity="0.35"/></pattern>`);
    return `url(#${id})`;
  },
  grad(defs, a, b, y1 = 650, y2 = 1390) {
    const id = uid('pg');
    defs.push(`<linearGradient id="${id}" gradientUnits="userSpaceOnUse" x1="0" y1="${y1}" x2="0" y2="${y2}"><stop offset="0" stop-color="${a}"/><stop offset="1" stop-color="${b}"/></linearGradient>`);
    return `url(#${id})`;
  },
};

export { shade, sym };
