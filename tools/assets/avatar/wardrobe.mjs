// Earrings and worn accessories of our own drawing, built from the pieces in heroine.mjs
// (the garments are in outfits.mjs).
import { f, sparkleStar, star5 } from './svg.mjs';
import { gem, pearls } from './heroine.mjs';
import { emoji } from './emoji.mjs';


export const sparkles = (list, color = 'white') => list.map(([x, y, r]) => sparkleStar(x, y, r, color)).join('');

// ---------------------------------------------------------------- earrings
// lobes of toon-head's ears on our canvas
export const LOBES = [[224, 488], [544, 488]];
/**
 * Calls fn for the lobe at x 224 with i = 0, then for the one at 544 with i = 1, and joins the
 * markup. The drawing is moved, not mirrored, so highlights fall on the same side of both
 * earrings.
 */
const both = (fn) => LOBES.map(([x, y], i) => fn(x, y, i)).join('');
/**
 * The highlight scales with the stud: at r = 9 it lies 3.15 up and to the left of the centre, with
 * a radius of 2.88.
 */
export const studs = (color, r = 9) => both((x, y) => `<circle cx="${x}" cy="${y + 2}" r="${r}" fill="${color}" stroke="black" stroke-width="2.4"/><circle cx="${x - r * 0.35}" cy="${y + 2 - r * 0.35}" r="${r * 0.32}" fill="white"/>`);
export const pearlStuds = (r = 10) => both((x, y) => pearls([[x, y + 2]], r));
/**
 * The centre is r below the lobe, so the ring's top stays on the lobe at any size. The black ring
 * is 3 wider than the coloured one over it, leaving a 1.5 outline inside and out.
 */
export const hoops = (color, r = 22, w = 6) => both((x, y) => `<circle cx="${x}" cy="${y + r}" r="${r}" stroke="black" stroke-width="${w + 3}" fill="none"/><circle cx="${x}" cy="${y + r}" r="${r}" stroke="${color}" stroke-width="${w}" fill="none"/>`);
export const beadHoops = (colors, r = 22) => both((x, y) => {
  let s = `<circle cx="${x}" cy="${y + r}" r="${r}" stroke="#c9a13a" stroke-width="3" fill="none"/>`;
  // Dividing by 6 puts the seven beads from 27 to 153 degrees with both ends included. As y points
  // down, that is the lower part of the hoop, with bead 3 at the very bottom. Colours repeat in
  // turn, so the list needs at least one.
  for (let i = 0; i < 7; i++) { const a = Math.PI * (0.15 + 0.7 * (i / 6)); s += `<circle cx="${f(x + r * Math.cos(a))}" cy="${f(y + r + r * Math.sin(a))}" r="5.5" fill="${colors[i % colors.length]}" stroke="black" stroke-width="1.6"/>`; }
  return s;
});
/**
 * len sets how far the stone hangs below the lobe: its tip is at len - 1.8 r and its bottom at len
 * + 0.7 r. With the defaults that is 20.2 to 47.7, and the chain ends at 29, behind the stone that
 * is painted after it.
 */
export const drops = (metal, stone, len = 40, r = 11) => both((x, y) =>
  `<circle cx="${x}" cy="${y + 2}" r="5" fill="${metal}" stroke="black" stroke-width="2"/><path d="M${x} ${y + 6}L${x} ${y + len - r}" stroke="${metal}" stroke-width="3.5"/>` +
  `<path d="M${x} ${y + len - r * 1.8}C${x + r} ${y + len - r * 0.6} ${x + r} ${y + len + r * 0.7} ${x} ${y + len + r * 0.7}C${x - r} ${y + len + r * 0.7} ${x - r} ${y + len - r * 0.6} ${x} ${y + len - r * 1.8}Z" fill="${stone}" stroke="black" stroke-width="2.4"/>` +
  sparkleStar(x - r * 0.3, y + len - r * 0.1, r * 0.45, 'white'));
export const pearlDrops = (metal = '#e8c35a', len = 34) => both((x, y) =>
  `<circle cx="${x}" cy="${y + 2}" r="5" fill="${metal}" stroke="black" stroke-width="2"/><path d="M${x} ${y + 6}L${x} ${y + len - 10}" stroke="${metal}" stroke-width="3.5"/>` + pearls([[x, y + len]], 11));
export const chandeliers = (metal, stones) => both((x, y) => {
  let s = `<circle cx="${x}" cy="${y + 2}" r="6" fill="${metal}" stroke="black" stroke-width="2"/>`;
  s += `<path d="M${x - 20} ${y + 22}Q${x} ${y + 6} ${x + 20} ${y + 22}" stroke="${metal}" stroke-width="4" fill="none"/><path d="M${x} ${y + 8}L${x} ${y + 26}" stroke="${metal}" stroke-width="3"/>`;
  s += `<path d="M${x - 20} ${y + 22}L${x - 20} ${y + 36}M${x + 20} ${y + 22}L${x + 20} ${y + 36}M${x} ${y + 26}L${x} ${y + 46}" stroke="${metal}" stroke-width="3"/>`;
  // The first colour goes to the two side stones and the second to the larger middle one. A list
  // with a single colour works too, as the middle stone then falls back to the first.
  s += gem(x - 20, y + 44, 9, stones[0]) + gem(x + 20, y + 44, 9, stones[0]) + gem(x, y + 58, 13, stones[1] ?? stones[0]);
  return s;
});
export const starStuds = (color, r = 16) => both((x, y) => `<path d="${star5(x, y + 4, r)}" fill="${color}" stroke="black" stroke-width="2.4"/>` + sparkleStar(x - 4, y, 4, 'white'));
/**
 * The chain ends at y + 44 and the star's top point is at y + 56 - r, which is 41 by default. An r
 * below 12 would leave a gap between them.
 */
export const starDrops = (metal, star, r = 15) => both((x, y) => `<circle cx="${x}" cy="${y + 2}" r="5" fill="${metal}" stroke="black" stroke-width="2"/><path d="M${x} ${y + 6}L${x} ${y + 44}" stroke="${metal}" stroke-width="3"/>` +
  gem(x, y + 26, 7, '#ffffff') + `<path d="${star5(x, y + 56, r)}" fill="${star}" stroke="black" stroke-width="2.4"/>` + sparkleStar(x + 10, y + 48, 6, 'white'));
/**
 * The index passed by both gives the two ears opposite rot values, so the pair leans
 * symmetrically.
 */
export const emojiPair = (name, size, dy = 4) => both((x, y, i) => emoji('flat', name, x, y + dy, size, { rot: i ? 12 : -12 }));

// ---------------------------------------------------------------- accessories
// a tiara across the top of the head
export function tiara(metal, stones) {
  let s = `<path d="M262 256C300 200 468 200 506 256L496 268C458 222 310 222 272 268Z" fill="${metal}" stroke="black"/>`;
  // Peaks as x, base height and rise, paired about the centre line at x 384. The middle one has
  // its tip at 196 - 56 = 140 and its feet at 204.
  const pk = [[300, 222, 30], [342, 204, 40], [384, 196, 56], [426, 204, 40], [468, 222, 30]];
  for (const [x, y, h] of pk) s += `<path d="M${x - 14} ${y + 8}L${x} ${y - h}L${x + 14} ${y + 8}Z" fill="${metal}" stroke="black"/>`;
  // Both colours are needed here: unlike in chandeliers, a missing second one has no fallback.
  s += gem(384, 176, 16, stones[0]) + gem(342, 190, 10, stones[1]) + gem(426, 190, 10, stones[1]);
  s += pearls([[300, 206], [468, 206]], 7);
  s += sparkleStar(420, 150, 14, 'white') + sparkleStar(318, 170, 9, 'white');
  return s;
}
// a headset with a microphone by the cheek
export function headset(color) {
  // Band and microphone arm are each drawn twice, wide in black and then narrower in colour, to
  // get an outline. The ear cups come after the band to cover its ends; the arm comes after the
  // cups, and its far end is hidden by the microphone.
  return `<path d="M214 420C190 200 578 200 554 420" stroke="black" stroke-width="16" fill="none"/><path d="M214 420C190 200 578 200 554 420" stroke="${color}" stroke-width="10" fill="none"/>` +
    `<rect x="196" y="398" width="36" height="60" rx="16" fill="${color}" stroke="black"/><rect x="536" y="398" width="36" height="60" rx="16" fill="${color}" stroke="black"/>` +
    `<path d="M214 450C220 520 270 545 330 540" stroke="black" stroke-width="9" fill="none"/><path d="M214 450C220 520 270 545 330 540" stroke="#444" stroke-width="5" fill="none"/>` +
    `<ellipse cx="338" cy="538" rx="14" ry="11" fill="#333" stroke="black"/>`;
}
// heart-shaped glasses
export function heartGlasses(frame, lens) {
  // One heart, drawn from its bottom point up to the notch and back with mirrored control points.
  // The lenses at 302 and 466 are both 82 from the centre line at 384.
  const h = (cx) => `M${cx} 446C${cx - 60} 410 ${cx - 50} 360 ${cx} 384C${cx + 50} 360 ${cx + 60} 410 ${cx} 446Z`;
  return `<path d="${h(302)}" fill="${lens}" fill-opacity="0.55" stroke="${frame}" stroke-width="9"/><path d="${h(466)}" fill="${lens}" fill-opacity="0.55" stroke="${frame}" stroke-width="9"/>` +
    `<path d="M350 392Q384 378 418 392" stroke="${frame}" stroke-width="8" fill="none"/><path d="M252 396L226 402M516 396L542 402" stroke="${frame}" stroke-width="8"/>` +
    sparkleStar(280, 398, 10, 'white') + sparkleStar(444, 398, 10, 'white');
}
// thin round glasses of our own
export function roundGlasses(frame, lensTint = null) {
  // Without a tint the lens is a faint white at 0.12 opacity; a tint raises it to 0.35. The bridge
  // and arms below start at the rims, for example 302 + 50 = 352, so a change of radius means
  // moving those points as well.
  const l = (cx) => `<circle cx="${cx}" cy="408" r="50" fill="${lensTint ?? 'white'}" fill-opacity="${lensTint ? 0.35 : 0.12}" stroke="${frame}" stroke-width="7"/>`;
  return l(302) + l(466) + `<path d="M352 402Q384 386 416 402" stroke="${frame}" stroke-width="6" fill="none"/><path d="M252 400L224 396M516 400L544 396" stroke="${frame}" stroke-width="6"/>` +
    `<path d="M276 388Q290 374 308 372M440 388Q454 374 472 372" stroke="white" stroke-opacity="0.8" stroke-width="5" fill="none"/>`;
}
// a flower crown of emoji flowers along the top of the head
export function flowerCrown(names) {
  let s = `<path d="M226 300C250 180 518 180 542 300" stroke="#4f8a3a" stroke-width="7" fill="none"/>`;
  const n = 9;
  for (let i = 0; i < n; i++) {
    // The angle runs from 1.02 pi down to -0.02 pi, left to right over the head. i = 0 lands near
    // (224, 305), just below the arc's centre height, and i = 4 at the top, (384, 180).
    // Subtracting the sine lifts the points, since y points down.
    const a = Math.PI * (1.02 - 1.04 * (i / (n - 1)));
    const x = 384 + 160 * Math.cos(a), y = 298 - 118 * Math.sin(a);
    if (i % 2) s += emoji('flat', 'herb', x, y - 4, 46, { rot: (i - 4) * 14 });
  }
  // A second pass over the same nine places, so that flowers at even i overlap the leaves already
  // laid at odd i. Keep the position formulas in both loops alike, or the two sets drift apart.
  for (let i = 0; i < n; i++) {
    const a = Math.PI * (1.02 - 1.04 * (i / (n - 1)));
    const x = 384 + 160 * Math.cos(a), y = 298 - 118 * Math.sin(a);
    // i / 2 counts the five flowers from 0 to 4 and wraps round the names: three names give 0, 1,
    // 2, 0, 1. The list must not be empty. The top flower, i = 4, is larger, and the rot values
    // run from -40 to 40 across the crown.
    if (!(i % 2)) s += emoji('flat', names[(i / 2) % names.length], x, y, i === 4 ? 84 : 66, { rot: (i - 4) * 10 });
  }
  return s;
}
