// Small SVG helpers shared by the avatar, icon, tool, effect and background drawings.
// Every avatar piece is drawn in the 768-unit space of the DiceBear "toon-head" style, so the
// heroine's parts from that set and our own drawings line up on one canvas.

export const W = 768;
// The layer canvas: the toon-head box widened for volume and hats, and carried down to the
// heroine's feet (her figure stands under the head; see figure.mjs).
export const LAYER_BOX = [-56, -70, 880, 1485];
// ...drawn at 640 x 1080 pixels (0.727 pixels a unit)
export const LAYER_PX = [640, 1080];

let idSeq = 0;
export const uid = (p = 'u') => `${p}${++idSeq}`;

export const svgDoc = (box, w, h, inner, defs = '') =>
  `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${w}" height="${h}" ` +
  `viewBox="${box.join(' ')}" fill="none">${defs ? `<defs>${defs}</defs>` : ''}${inner}</svg>`;

// Outline weight of every avatar drawing (toon-head's own shapes inherit it).
export const ink = (inner) => `<g stroke-width="3.2" stroke-linejoin="round" stroke-linecap="round">${inner}</g>`;

export const f = (n) => (Math.round(n * 100) / 100).toString();

export const linGrad = (id, stops, x1 = 0, y1 = 0, x2 = 0, y2 = 1) =>
  `<linearGradient id="${id}" x1="${x1}" y1="${y1}" x2="${x2}" y2="${y2}">` +
  stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('') +
  `</linearGradient>`;

export const radGrad = (id, stops, cx = 0.5, cy = 0.5, r = 0.5, extra = '') =>
  `<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}" ${extra}>` +
  stops.map(([o, c, a = 1]) => `<stop offset="${o}" stop-color="${c}" stop-opacity="${a}"/>`).join('') +
  `</radialGradient>`;

export const blur = (id, sd) =>
  `<filter id="${id}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="${sd}"/></filter>`;

// A point on a cubic Bezier.
export function bez(p0, p1, p2, p3, t) {
  const u = 1 - t;
  return [
    u * u * u * p0[0] + 3 * u * u * t * p1[0] + 3 * u * t * t * p2[0] + t * t * t * p3[0],
    u * u * u * p0[1] + 3 * u * u * t * p1[1] + 3 * u * t * t * p2[1] + t * t * t * p3[1],
  ];
}

// A smooth closed or open path through points (Catmull-Rom turned into cubic Beziers).
export function smooth(pts, closed = true, k = 1) {
  const n = pts.length;
  const at = (i) => (closed ? pts[(i + n) % n] : pts[Math.max(0, Math.min(n - 1, i))]);
  let d = `M${f(pts[0][0])} ${f(pts[0][1])}`;
  const last = closed ? n : n - 1;
  for (let i = 0; i < last; i++) {
    const p0 = at(i - 1), p1 = at(i), p2 = at(i + 1), p3 = at(i + 2);
    const c1 = [p1[0] + ((p2[0] - p0[0]) / 6) * k, p1[1] + ((p2[1] - p0[1]) / 6) * k];
    const c2 = [p2[0] - ((p3[0] - p1[0]) / 6) * k, p2[1] - ((p3[1] - p1[1]) / 6) * k];
    d += `C${f(c1[0])} ${f(c1[1])} ${f(c2[0])} ${f(c2[1])} ${f(p2[0])} ${f(p2[1])}`;
  }
  return closed ? d + 'Z' : d;
}

export const poly = (pts, closed = true) =>
  'M' + pts.map((p) => `${f(p[0])} ${f(p[1])}`).join('L') + (closed ? 'Z' : '');

// Mirror points about the avatar's centre line.
export const mirror = (pts) => pts.map(([x, y]) => [W - x, y]);

// A four-pointed sparkle star centred on (x, y).
export function sparkleStar(x, y, r, fill, inner = 0.22) {
  const a = r * inner;
  return `<path d="M${f(x)} ${f(y - r)}Q${f(x + a)} ${f(y - a)} ${f(x + r)} ${f(y)}Q${f(x + a)} ${f(y + a)} ${f(x)} ${f(y + r)}` +
    `Q${f(x - a)} ${f(y + a)} ${f(x - r)} ${f(y)}Q${f(x - a)} ${f(y - a)} ${f(x)} ${f(y - r)}Z" fill="${fill}"/>`;
}

// A five-pointed star path.
export function star5(x, y, r, ri = 0.45, rot = -90) {
  const pts = [];
  for (let i = 0; i < 10; i++) {
    const rr = i % 2 ? r * ri : r;
    const a = ((rot + i * 36) * Math.PI) / 180;
    pts.push([x + rr * Math.cos(a), y + rr * Math.sin(a)]);
  }
  return poly(pts);
}

// Seeded random numbers, so every run draws the same pictures.
export function rng(seed) {
  let s = seed >>> 0 || 1;
  return () => {
    s ^= s << 13; s >>>= 0;
    s ^= s >>> 17;
    s ^= s << 5; s >>>= 0;
    return s / 4294967296;
  };
}
