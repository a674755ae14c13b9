// Garments, earrings and worn accessories of our own drawing, built from the pieces in heroine.mjs.
import { W, f, poly, smooth, sparkleStar, star5, uid, rng } from './svg.mjs';
import { top, topOutline, NECK, edgeR, tAtY, toonTop, stripes, dots, florals, sequins, grad, pearlNecklace, chainPendant, gem, pearls } from './heroine.mjs';
import { emoji } from './emoji.mjs';

/**
 * Joins the definitions into one string with no separator, so the order of the array is the order
 * in the output. The garment builders return this { defs, body } pair, while the earring and
 * accessory functions further down return a plain markup string.
 */
const part = (defs, body) => ({ defs: defs.join(''), body });

// ---------------------------------------------------------------- tops
export const turtle = (color) => part([], toonTop('turtleNeck', color));
/**
 * fillFn gets the array d so that it can push gradient or pattern definitions into it. It runs
 * while the arguments of top are built, before d is spread into the result; reading d earlier
 * would lose them.
 */
export const tee = (fillFn, details = '') => { const d = []; const t = top({ neck: 'crew', fill: fillFn(d), details }); return part([...d, t.defs], t.body); };
/**
 * The inner colour goes in by text replacement. Only the first '#CBECF7' in the markup changes,
 * and if that exact text is absent the shirt comes back unchanged and inner has no effect.
 */
export const collared = (color, inner = '#f7f4ee') => part([], toonTop('shirt', color).replace('#CBECF7', inner));

// A jacket open over a top: two front panels with lapels.
export function jacket({ color, inner, innerNeck = 'crew', trim = null, buttons = '#2b2b2b', extra = '', pattern = null, pocket = null }) {
  const d = [];
  const it = top({ neck: innerNeck, fill: inner(d) });
  const a = edgeR(0.04, 5);
  const left = [];
  // Samples 15 points down the right edge and mirrors them to the left: i = 0 gives 0.04, i = 7
  // gives 0.52 and i = 14 gives 1. The first point is therefore the mirror of a, where the panel
  // outline closes again.
  for (let i = 0; i <= 14; i++) { const p = edgeR(0.04 + 0.96 * (i / 14), 5); left.push([W - p[0], p[1]]); }
  // From the foot of the side edge the outline crosses to x 352 and climbs the front opening. The
  // mirrored panel stops at 768 - 352 = 416, leaving a gap 64 wide where the inner top shows. y
  // 900 lies below the bottom of LAYER_BOX (-30 + 888 = 858), which keeps the hem line off that
  // canvas.
  const panel = [...left, [352, 900], [352, 780], [318, 700], [W - a[0], a[1]]];
  const lap = [[318, 700], [352, 780], [346, 690], [W - a[0] + 6, a[1] + 4]];
  const mir = (pts) => pts.map(([x, y]) => [W - x, y]);
  // A pattern replaces the colour on the panels only. The lapels below still use trim or color, so
  // color matters even for a patterned jacket.
  const fill = pattern ? pattern(d) : color;
  // Later SVG shapes cover earlier ones, so the order is inner top, panels, lapels, then buttons
  // and brooch, with extra last.
  let s = it.body;
  for (const pts of [panel, mir(panel)]) s += `<path d="${poly(pts)}" fill="${fill}" stroke="black"/>`;
  // Each lapel is painted a second time in 18% black, which sets it off from the panel when both
  // have the same colour.
  for (const pts of [lap, mir(lap)]) s += `<path d="${poly(pts)}" fill="${trim ?? color}" stroke="black"/><path d="${poly(pts)}" fill="black" fill-opacity="0.18"/>`;
  if (buttons) s += [806, 856].map((y) => `<circle cx="${W - 366}" cy="${y}" r="8" fill="${buttons}" stroke="black" stroke-width="2"/>`).join('');
  // a brooch on the lapel
  if (pocket) s += gem(292, 772, 15, pocket) + pearls([[274, 792], [310, 792]], 5);
  return part([...d, it.defs], s + extra);
}

// A bodice below bare shoulders (strapless, off-shoulder, halter, straps), with optional extras.
export function bodice({ neck = 'sweetheart', y = 730, fill, details = '', extra = '', straps = null, halter = null, ruffle = null }) {
  const d = [];
  // The neckline height y becomes the edge position t0. Both the bodice and the ruffle use it, so
  // the frill follows when y changes.
  const t0 = tAtY(y);
  const paint = fill(d);
  // Here details is a function that receives d, unlike in tee, where it is ready-made markup. Both
  // fill and details must run before d is spread in the return.
  const t = top({ neck, t0, out: 4, fill: paint, details: details ? details(d) : '' });
  let s = '';
  if (halter) {
    // The neck ends are fixed near y 606 and only the lower ends follow y: for y = 730 they sit at
    // 736 and 744. The third path, the band round the neck, is drawn last to cover the tops of the
    // two straps.
    s += `<path d="M336 606C330 650 322 700 318 ${y + 6}L346 ${y + 14}C350 690 354 640 356 606Z" fill="${halter}" stroke="black"/>` +
      `<path d="M${W - 336} 606C${W - 330} 650 ${W - 322} 700 ${W - 318} ${y + 6}L${W - 346} ${y + 14}C${W - 350} 690 ${W - 354} 640 ${W - 356} 606Z" fill="${halter}" stroke="black"/>` +
      `<path d="M334 600C350 616 418 616 434 600L430 614C414 628 354 628 338 614Z" fill="${halter}" stroke="black"/>`;
  }
  // With m true, X mirrors each x, so 468 becomes 300 and one path serves both sides. The straps
  // run about 100 units below y, where the bodice painted later hides their ends.
  if (straps) {
    // shoulder straps from the collarbone line down into the bodice
    const one = (m) => { const X = (x) => f(m ? W - x : x); return `<path d="M${X(468)} 636C${X(474)} 670 ${X(480)} 720 ${X(482)} ${y + 100}L${X(508)} ${y + 96}C${X(506)} 720 ${X(500)} 670 ${X(494)} 641Z" fill="${straps}" stroke="black"/>`; };
    s += one(false) + one(true);
  }
  // Kept apart from s because the ruffle has to lie over the bodice, while halter and straps go
  // under it.
  let r = '';
  if (ruffle) {
    // a frilled band along the neckline
    const a = edgeR(t0, 4);
    const pts = [];
    const n = 12;
    for (let i = 0; i <= n; i++) {
      const x = (W - a[0]) + (a[0] - (W - a[0])) * (i / n);
      // The sine makes the band sag by 10 units in the middle and by nothing at the two ends.
      const yy = a[1] + Math.sin((i / n) * Math.PI) * 10;
      // Odd points rise 8 more than even ones, which makes the frill. At i = 6 the result is a[1]
      // + 10 - 14 = a[1] - 4.
      pts.push([x, yy - 14 + (i % 2 ? -8 : 0)]);
    }
    // The lower edge is the same wave 44 units down, reversed so the outline runs back from right
    // to left. Without the reversal the closed path would cross itself.
    const bot = pts.map(([x, yy]) => [x, yy + 44]).reverse();
    r = `<path d="${smooth([...pts, ...bot], true, 0.7)}" fill="${ruffle}" stroke="black"/><path d="${smooth([...pts, ...bot], true, 0.7)}" fill="black" fill-opacity="0.1"/>` +
      pts.slice(1, -1).map(([x, yy]) => `<path d="M${f(x)} ${f(yy + 10)}L${f(x + 4)} ${f(yy + 38)}" stroke="black" stroke-opacity="0.35" fill="none"/>`).join('');
  }
  return part([...d, t.defs], s + t.body + r + extra);
}

// A top with a collar and a neckline, in a fill, with optional print and a tie.
export function sailor(base, collar, tie) {
  const d = [];
  // base goes straight in as the fill, not as a function of d, so this garment adds no definitions
  // of its own to d.
  const t = top({ neck: 'vee', fill: base });
  const a = edgeR(0.06, 5), b = [W - a[0], a[1]];
  const col = `M${f(b[0])} ${f(b[1])}L384 756L${f(a[0])} ${f(a[1])}L${f(a[0] + 40)} ${f(a[1] + 60)}L440 780L384 790L328 780L${f(b[0] - 40)} ${f(b[1] + 60)}Z`;
  // The outline goes down the left outer edge to the centre point 130 below a, up the right side,
  // then back along the neckline through that same centre point. The two halves meet there.
  let s = t.body + `<path d="M${f(b[0] - 6)} ${f(b[1] - 4)}C${f(b[0] - 60)} ${f(b[1] + 10)} ${f(b[0] - 80)} ${f(b[1] + 100)} ${f(b[0] - 70)} ${f(b[1] + 150)}L384 ${f(a[1] + 130)}L${f(a[0] + 70)} ${f(a[1] + 150)}C${f(a[0] + 80)} ${f(a[1] + 100)} ${f(a[0] + 60)} ${f(a[1] + 10)} ${f(a[0] + 6)} ${f(a[1] - 4)}` +
    `Q${f(a[0] - 30)} ${f(a[1] + 60)} 384 ${f(a[1] + 130)}Q${f(b[0] + 30)} ${f(b[1] + 60)} ${f(b[0] - 6)} ${f(b[1] - 4)}Z" fill="${collar}" stroke="black"/>`;
  // The white stripe lies just inside the outer collar edge. The next statement is its mirror with
  // the x offsets negated, so change the two together.
  s += `<path d="M${f(b[0] + 28)} ${f(b[1] + 40)}C${f(b[0] - 40)} ${f(b[1] + 70)} ${f(b[0] - 56)} ${f(b[1] + 110)} ${f(b[0] - 52)} ${f(b[1] + 138)}" stroke="white" stroke-width="6" fill="none"/>`;
  s += `<path d="M${f(a[0] - 28)} ${f(a[1] + 40)}C${f(a[0] + 40)} ${f(a[1] + 70)} ${f(a[0] + 56)} ${f(a[1] + 110)} ${f(a[0] + 52)} ${f(a[1] + 138)}" stroke="white" stroke-width="6" fill="none"/>`;
  // The tie has fixed coordinates, whereas the collar is placed from edgeR. Moving the collar does
  // not move the knot.
  s += `<path d="M384 760L350 740L344 790L384 772L424 790L418 740Z" fill="${tie}" stroke="black"/><circle cx="384" cy="764" r="12" fill="${tie}" stroke="black"/>` +
    `<path d="M376 772L356 850L380 836ZM392 772L412 850L388 836Z" fill="${tie}" stroke="black"/>`;
  void col;
  return part([...d, t.defs], s);
}

// An open-collar shirt over a V neck, in a print.
export function resortShirt(pattern, collar) {
  const d = [];
  const t = top({ neck: 'deepVee', fill: pattern(d) });
  const a = edgeR(0.06, 5), b = [W - a[0], a[1]];
  // s is 1 for the left flap and -1 for the right, turning the x offsets towards the centre. The
  // tips land at 380 and 388, leaving 8 units between them.
  const flap = (p, s) => `<path d="M${f(p[0])} ${f(p[1] - 6)}L${f(p[0] + s * 64)} ${f(p[1] + 66)}L${f(384 - s * 4)} ${f(p[1] + 176)}L${f(p[0] + s * 40)} ${f(p[1] + 40)}L${f(p[0] + s * 10)} ${f(p[1] + 20)}Z" fill="${collar}" stroke="black"/>`;
  let s = t.body + flap(b, 1) + flap(a, -1);
  s += [820, 866].map((y) => `<circle cx="384" cy="${y}" r="7" fill="#fff8e8" stroke="black" stroke-width="2"/>`).join('');
  return part([...d, t.defs], s);
}

export const starPrint = (color, n = 9, seed = 5) => {
  // One generator feeds x, y, size and rotation in turn, so a given seed repeats the same layout.
  // Raising n keeps the earlier stars and appends more; adding or reordering a draw moves the
  // others.
  const r = rng(seed);
  let s = '';
  for (let i = 0; i < n; i++) s += `<path d="${star5(150 + r() * 470, 700 + r() * 170, 14 + r() * 16, 0.45, -90 + r() * 40)}" fill="${color}"/>`;
  return s;
};
export const sparkles = (list, color = 'white') => list.map(([x, y, r]) => sparkleStar(x, y, r, color)).join('');

// ---------------------------------------------------------------- earrings
// lobes of toon-head's ears on our canvas
export const LOBES = [[224, 488], [544, 488]];
/**
 * Calls fn once per lobe and passes the index, 0 for left and 1 for right, for pairs that need to
 * differ by side.
 */
const both = (fn) => LOBES.map(([x, y], i) => fn(x, y, i)).join('');
export const studs = (color, r = 9) => both((x, y) => `<circle cx="${x}" cy="${y + 2}" r="${r}" fill="${color}" stroke="black" stroke-width="2.4"/><circle cx="${x - r * 0.35}" cy="${y + 2 - r * 0.35}" r="${r * 0.32}" fill="white"/>`);
export const pearlStuds = (r = 10) => both((x, y) => pearls([[x, y + 2]], r));
/**
 * The centre sits r below the lobe, so the ring hangs from it. The black ring underneath is 3
 * wider, which leaves a 1.5 outline on both sides of the colour.
 */
export const hoops = (color, r = 22, w = 6) => both((x, y) => `<circle cx="${x}" cy="${y + r}" r="${r}" stroke="black" stroke-width="${w + 3}" fill="none"/><circle cx="${x}" cy="${y + r}" r="${r}" stroke="${color}" stroke-width="${w}" fill="none"/>`);
export const beadHoops = (colors, r = 22) => both((x, y) => {
  let s = `<circle cx="${x}" cy="${y + r}" r="${r}" stroke="#c9a13a" stroke-width="3" fill="none"/>`;
  // Seven beads spread over the lower arc from 0.15 to 0.85 of a half turn; i = 3 hangs straight
  // down at y + 2r. Colours repeat when there are fewer than seven, but the list must hold at
  // least one.
  for (let i = 0; i < 7; i++) { const a = Math.PI * (0.15 + 0.7 * (i / 6)); s += `<circle cx="${f(x + r * Math.cos(a))}" cy="${f(y + r + r * Math.sin(a))}" r="5.5" fill="${colors[i % colors.length]}" stroke="black" stroke-width="1.6"/>`; }
  return s;
});
/**
 * len reaches to about the middle of the stone. By default the wire ends at y + 29 and the stone's
 * tip is at y + 20.2, so the stone, drawn later, hides the join.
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
  // The centre stone falls back to the first colour, so a list of one is enough.
  s += gem(x - 20, y + 44, 9, stones[0]) + gem(x + 20, y + 44, 9, stones[0]) + gem(x, y + 58, 13, stones[1] ?? stones[0]);
  return s;
});
export const starStuds = (color, r = 16) => both((x, y) => `<path d="${star5(x, y + 4, r)}" fill="${color}" stroke="black" stroke-width="2.4"/>` + sparkleStar(x - 4, y, 4, 'white'));
export const starDrops = (metal, star, r = 15) => both((x, y) => `<circle cx="${x}" cy="${y + 2}" r="5" fill="${metal}" stroke="black" stroke-width="2"/><path d="M${x} ${y + 6}L${x} ${y + 44}" stroke="${metal}" stroke-width="3"/>` +
  gem(x, y + 26, 7, '#ffffff') + `<path d="${star5(x, y + 56, r)}" fill="${star}" stroke="black" stroke-width="2.4"/>` + sparkleStar(x + 10, y + 48, 6, 'white'));
/**
 * The index tilts the left emoji by -12 and the right one by 12, making the pair mirror each
 * other's lean.
 */
export const emojiPair = (name, size, dy = 4) => both((x, y, i) => emoji('flat', name, x, y + dy, size, { rot: i ? 12 : -12 }));

// ---------------------------------------------------------------- accessories
// a tiara across the top of the head
export function tiara(metal, stones) {
  let s = `<path d="M262 256C300 200 468 200 506 256L496 268C458 222 310 222 272 268Z" fill="${metal}" stroke="black"/>`;
  // Each entry is centre x, base y and height. The middle peak reaches 196 - 56 = 140, the outer
  // ones 222 - 30 = 192.
  const pk = [[300, 222, 30], [342, 204, 40], [384, 196, 56], [426, 204, 40], [468, 222, 30]];
  for (const [x, y, h] of pk) s += `<path d="M${x - 14} ${y + 8}L${x} ${y - h}L${x + 14} ${y + 8}Z" fill="${metal}" stroke="black"/>`;
  // Two stone colours are needed here, as there is no fallback for the second.
  s += gem(384, 176, 16, stones[0]) + gem(342, 190, 10, stones[1]) + gem(426, 190, 10, stones[1]);
  s += pearls([[300, 206], [468, 206]], 7);
  s += sparkleStar(420, 150, 14, 'white') + sparkleStar(318, 170, 9, 'white');
  return s;
}
// a headset with a microphone by the cheek
export function headset(color) {
  // Band and microphone arm are each stroked twice, wide black first and then narrower colour,
  // which leaves a dark rim: (16 - 10) / 2 = 3 on the band.
  return `<path d="M214 420C190 200 578 200 554 420" stroke="black" stroke-width="16" fill="none"/><path d="M214 420C190 200 578 200 554 420" stroke="${color}" stroke-width="10" fill="none"/>` +
    `<rect x="196" y="398" width="36" height="60" rx="16" fill="${color}" stroke="black"/><rect x="536" y="398" width="36" height="60" rx="16" fill="${color}" stroke="black"/>` +
    `<path d="M214 450C220 520 270 545 330 540" stroke="black" stroke-width="9" fill="none"/><path d="M214 450C220 520 270 545 330 540" stroke="#444" stroke-width="5" fill="none"/>` +
    `<ellipse cx="338" cy="538" rx="14" ry="11" fill="#333" stroke="black"/>`;
}
// heart-shaped glasses
export function heartGlasses(frame, lens) {
  const h = (cx) => `M${cx} 446C${cx - 60} 410 ${cx - 50} 360 ${cx} 384C${cx + 50} 360 ${cx + 60} 410 ${cx} 446Z`;
  return `<path d="${h(302)}" fill="${lens}" fill-opacity="0.55" stroke="${frame}" stroke-width="9"/><path d="${h(466)}" fill="${lens}" fill-opacity="0.55" stroke="${frame}" stroke-width="9"/>` +
    `<path d="M350 392Q384 378 418 392" stroke="${frame}" stroke-width="8" fill="none"/><path d="M252 396L226 402M516 396L542 402" stroke="${frame}" stroke-width="8"/>` +
    sparkleStar(280, 398, 10, 'white') + sparkleStar(444, 398, 10, 'white');
}
// thin round glasses of our own
export function roundGlasses(frame, lensTint = null) {
  // Without a tint the lens is a faint 12% white; a tint raises the opacity to 35%.
  const l = (cx) => `<circle cx="${cx}" cy="408" r="50" fill="${lensTint ?? 'white'}" fill-opacity="${lensTint ? 0.35 : 0.12}" stroke="${frame}" stroke-width="7"/>`;
  // The bridge joins the lens edges at 302 + 50 = 352 and 466 - 50 = 416, so a new radius or
  // centre means moving these paths too.
  return l(302) + l(466) + `<path d="M352 402Q384 386 416 402" stroke="${frame}" stroke-width="6" fill="none"/><path d="M252 400L224 396M516 400L544 396" stroke="${frame}" stroke-width="6"/>` +
    `<path d="M276 388Q290 374 308 372M440 388Q454 374 472 372" stroke="white" stroke-opacity="0.8" stroke-width="5" fill="none"/>`;
}
// a flower crown of emoji flowers along the top of the head
export function flowerCrown(names) {
  let s = `<path d="M226 300C250 180 518 180 542 300" stroke="#4f8a3a" stroke-width="7" fill="none"/>`;
  const n = 9;
  for (let i = 0; i < n; i++) {
    // The angle runs from just past the left end, over the top at i = 4, to just past the right
    // end. Sine is subtracted because y grows downwards, which puts i = 4 at (384, 180).
    const a = Math.PI * (1.02 - 1.04 * (i / (n - 1)));
    const x = 384 + 160 * Math.cos(a), y = 298 - 118 * Math.sin(a);
    if (i % 2) s += emoji('flat', 'herb', x, y - 4, 46, { rot: (i - 4) * 14 });
  }
  // A second pass over the same positions puts the flowers on top of the herbs; a single loop
  // would let a later herb cover an earlier flower.
  for (let i = 0; i < n; i++) {
    const a = Math.PI * (1.02 - 1.04 * (i / (n - 1)));
    const x = 384 + 160 * Math.cos(a), y = 298 - 118 * Math.sin(a);
    // Even i maps to names 0 to 4 and wraps round, so three names give 0, 1, 2, 0, 1. The list
    // must not be empty. The top flower is larger, 84 against 66.
    if (!(i % 2)) s += emoji('flat', names[(i / 2) % names.length], x, y, i === 4 ? 84 : 66, { rot: (i - 4) * 10 });
  }
  return s;
}
