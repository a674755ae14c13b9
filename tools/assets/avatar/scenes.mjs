// Chapter backgrounds, drawn as flat pastel scenes (1080 x 1920, portrait): the dress scene's
// backdrop and, softened and blurred, the tile board's backdrop of the same place.
import { svgDoc, linGrad, radGrad, blur, rng, f, sparkleStar, star5 } from './svg.mjs';

const WD = 1080, HT = 1920;
/**
 * extra is pasted in as raw attributes, and numbers are written as given, so callers round
 * computed values with f first.
 */
const rect = (x, y, w, h, fill, extra = '') => `<rect x="${x}" y="${y}" width="${w}" height="${h}" fill="${fill}" ${extra}/>`;

/**
 * Scatters n soft discs between yMin and yMax. Each takes four draws (x, y, radius, opacity) from
 * a generator of its own, so adding a bokeh layer doesn't disturb a scene's other random shapes.
 * The opacity lies between half of alpha and alpha: 0.125 to 0.25 at the default.
 */
function bokeh(seed, n, color, rMin, rMax, yMin = 0, yMax = HT, alpha = 0.25) {
  const r = rng(seed);
  let s = '';
  for (let i = 0; i < n; i++) s += `<circle cx="${f(r() * WD)}" cy="${f(yMin + r() * (yMax - yMin))}" r="${f(rMin + r() * (rMax - rMin))}" fill="${color}" fill-opacity="${f(alpha * (0.5 + r() * 0.5))}"/>`;
  return s;
}

// 1: an office with a big window over the city
function office() {
  // The ids carry a prefix for the scene, which also keeps them apart from soft, veil and pdots,
  // added to the same document for the tile board.
  const d = linGrad('o_wall', [[0, '#fbeee6'], [1, '#f3dcd2']]) + linGrad('o_sky', [[0, '#9fd4f5'], [1, '#e3f3fb']]) + linGrad('o_floor', [[0, '#d9b08c'], [1, '#c0926c']]);
  const r = rng(4);
  let city = '';
  for (let x = 170, i = 0; x < 910; i++) {
    // Width is drawn before height. Every building stands on y 1100, the top of the sill, and the
    // colours repeat after four.
    const w = 60 + r() * 70, h = 200 + r() * 380, c = ['#b9cde6', '#a7bddb', '#c9d8ec', '#98b0d2'][i % 4];
    city += rect(f(x), f(1100 - h), f(w), f(h), c);
    // Lit windows start 20 below the roof and 12 in from the left, and none starts within 14 of
    // the right edge. In a building 100 wide the columns are at 12, 36, 60 and 84, so the last one
    // ends at 96.
    for (let wy = 1100 - h + 20; wy < 1080; wy += 40) for (let wx = x + 12; wx < x + w - 14; wx += 24) city += rect(f(wx), f(wy), 12, 18, '#eef6ff', 'fill-opacity="0.7"');
    // x advances by the building's own width plus a 6 unit gap, which is why the loop header has
    // no step for it.
    x += w + 6;
  }
  // The frame and bars are painted after the city, so the skyline appears behind the glass. The
  // bars cross at 540, 680, the middle of the 780 by 840 opening.
  const win = `<g>${rect(150, 260, 780, 840, 'url(#o_sky)')}${`<circle cx="760" cy="420" r="70" fill="#fff6d6" fill-opacity="0.9"/>`}` +
    `<ellipse cx="330" cy="420" rx="110" ry="36" fill="white" fill-opacity="0.85"/><ellipse cx="620" cy="560" rx="90" ry="28" fill="white" fill-opacity="0.7"/>${city}</g>` +
    `<path d="M150 260h780v840H150Z" fill="none" stroke="#ffffff" stroke-width="28"/><path d="M540 260v840M150 680h780" stroke="#ffffff" stroke-width="18"/>` +
    `<path d="M130 1100h820v30H130Z" fill="#efe2d8"/>`;
  // All leaves grow from 195, 1460 on the pot's rim, with dx and dy giving the reach of the tip.
  // For -60, -200 the tip is at 129, 1260. The way back uses smaller offsets than the way out,
  // which gives the leaf its width.
  const plant = `<path d="M120 1460h150l-20 180h-110Z" fill="#e88f7c"/>` + [[-60, -200], [-10, -260], [40, -210], [70, -150], [-90, -130]].map(([dx, dy], i) =>
    `<path d="M195 1460C${195 + dx / 2} ${1460 + dy / 2} ${195 + dx} ${1460 + dy} ${195 + dx * 1.1} ${1460 + dy}C${195 + dx * 0.5} ${1460 + dy * 0.7} ${195} ${1460 + dy * 0.3} 195 1460Z" fill="${i % 2 ? '#6cbf84' : '#4fa56d'}"/>`).join('');
  // a pendant lamp, framed pictures, a clock and a desk with a laptop and a mug
  const lamp = `<path d="M540 0V150" stroke="#b08a70" stroke-width="6"/><path d="M470 200Q540 120 610 200Z" fill="#f7c6cf"/><ellipse cx="540" cy="204" rx="26" ry="10" fill="#fff6d6"/>`;
  // The clock's face is a square of 90 with corner radius 45, thus a circle, and its centre at
  // 1011, 465 is where the disc and hands are placed.
  const frames = `${rect(40, 540, 80, 110, '#ffffff', 'rx="8"')}${rect(52, 552, 56, 86, '#cfe6f5')}<circle cx="80" cy="600" r="18" fill="#f7c6cf"/>` +
    `${rect(966, 420, 90, 90, '#ffffff', 'rx="45"')}<circle cx="1011" cy="465" r="36" fill="#fdf6f0"/><path d="M1011 465V440M1011 465L1030 474" stroke="#8a6a5a" stroke-width="5" stroke-linecap="round"/>` +
    `${rect(960, 600, 90, 120, '#ffffff', 'rx="8"')}${rect(972, 612, 66, 96, '#fbe0b8')}<path d="M980 700l18 -40 14 24 10 -14 16 30z" fill="#9fd0a8"/>`;
  const desk = `${rect(700, 1500, 380, 28, '#b98663')}${rect(720, 1528, 24, 200, '#a0704f')}${rect(1040, 1528, 24, 200, '#a0704f')}` +
    `<path d="M780 1500L800 1420H940L960 1500Z" fill="#cfd6e6"/><path d="M800 1420H940L930 1440H810Z" fill="#e8eef8"/>${rect(760, 1496, 220, 8, '#9aa6c0', 'rx="4"')}` +
    `${rect(1000, 1454, 40, 46, '#ffffff', 'rx="8"')}<path d="M1040 1466q18 0 18 14t-18 14" stroke="#ffffff" stroke-width="7" fill="none"/><path d="M1012 1440q6 -12 0 -22M1026 1440q6 -12 0 -22" stroke="#ffffff" stroke-width="4" stroke-opacity="0.8" fill="none"/>`;
  // Everything on the shelf ends at y 1180, the board's top: 1100 + 80, 1120 + 60, 1090 + 90, and
  // the ball at 1150 with radius 30. Keep those sums when changing a height.
  const shelf = `${rect(780, 1180, 240, 20, '#c79b78')}${rect(800, 1100, 40, 80, '#f4a9a8')}${rect(846, 1120, 30, 60, '#9fc5e8')}${rect(882, 1090, 36, 90, '#f6d186')}<circle cx="970" cy="1150" r="30" fill="#b9e4c9"/>`;
  // Painted back to front: the floor covers the wall from 1380 down, the rug lies on it, and the
  // furniture follows. The light spots stop at 1380, so none falls on the floor.
  return { defs: d, body: rect(0, 0, WD, HT, 'url(#o_wall)') + win + rect(0, 1380, WD, 540, 'url(#o_floor)') +
    `<path d="M0 1380h1080v24H0Z" fill="#f7e9df"/><ellipse cx="540" cy="1700" rx="460" ry="120" fill="#f7c6cf" fill-opacity="0.8"/>` + plant + shelf +
    lamp + frames + desk + bokeh(8, 14, '#ffffff', 10, 36, 0, 1380, 0.35) };
}

// 2: a wedding garden with a flower arch
function garden() {
  const d = linGrad('g_sky', [[0, '#bfe6ff'], [1, '#fdf1f4']]) + linGrad('g_lawn', [[0, '#a8dc8c'], [1, '#7cc26a']]);
  const r = rng(9);
  let flowers = '';
  // Five petals of radius 0.8 s sit at distance s from the middle, 72 degrees apart. Neighbours
  // are about 1.18 s apart, so they overlap into a closed blossom, and the yellow disc covers the
  // centre.
  const fl = (x, y, s, c) => [0, 72, 144, 216, 288].map((a) => `<circle cx="${f(x + s * Math.cos(a * Math.PI / 180))}" cy="${f(y + s * Math.sin(a * Math.PI / 180))}" r="${f(s * 0.8)}" fill="${c}"/>`).join('') + `<circle cx="${x}" cy="${y}" r="${f(s * 0.6)}" fill="#ffe27a"/>`;
  const cols = ['#ffffff', '#ffb8d0', '#ffd6e4', '#f7a0c0', '#fff0f6'];
  // Arguments are evaluated left to right, so each flower draws x, y and size in that order;
  // reordering them would change the whole meadow.
  for (let i = 0; i < 70; i++) flowers += fl(r() * WD, 1180 + r() * 260, 8 + r() * 10, cols[i % cols.length]);
  // One path stroked twice, 34 wide in white and 10 wide in a darker tint, which reads as a groove
  // along the arch.
  let arch = `<path d="M300 1500V760C300 560 780 560 780 760V1500" stroke="#ffffff" stroke-width="34" fill="none"/><path d="M300 1500V760C300 560 780 560 780 760V1500" stroke="#f2e6ea" stroke-width="10" fill="none"/>`;
  for (let i = 0; i < 40; i++) {
    // t runs from 0 to 1 along the arch, both ends included.
    const t = i / 39; let x, y;
    // The first 30% climbs the left post from 1500 to 760, the last 30% goes down the right one,
    // and the rest follows a half ellipse around 540, 760. The pieces join without a jump: t 0.3
    // gives 300, 760, t 0.5 gives 540, 560 and t 0.7 gives 780, 760.
    if (t < 0.3) { x = 300; y = 1500 - (t / 0.3) * 740; } else if (t > 0.7) { x = 780; y = 760 + ((t - 0.7) / 0.3) * 740; } else { const a = Math.PI * (1 - (t - 0.3) / 0.4); x = 540 + 240 * Math.cos(a); y = 760 - 200 * Math.sin(a); }
    // Leaf and flower get separate sideways shifts, up to 15 and 18, so some green peeks out
    // beside the blossom.
    arch += `<circle cx="${f(x + (r() - 0.5) * 30)}" cy="${f(y)}" r="${f(16 + r() * 10)}" fill="#7cc26a"/>` + fl(x + (r() - 0.5) * 36, y + (r() - 0.5) * 20, 11 + r() * 6, cols[i % cols.length]);
  }
  // Each bump is 90 wide. Its control point lies 60 above the line, but a quadratic curve rises
  // half as far, so the bumps are 30 high. The last one starts at x 1080 and runs off the canvas,
  // leaving no gap at the right edge.
  const hedge = (y, c) => { let s = `<path d="M0 ${y}`; for (let x = 0; x <= WD; x += 90) s += `Q${x + 45} ${y - 60} ${x + 90} ${y}`; return s + `V1500H0Z" fill="${c}"/>`; };
  // The paler hedge is painted first so it seems farther away, and the lawn then covers both
  // hedges from 1380 down.
  return { defs: d, body: rect(0, 0, WD, HT, 'url(#g_sky)') + `<circle cx="860" cy="260" r="90" fill="#fff6c8"/>` +
    `<ellipse cx="240" cy="300" rx="150" ry="46" fill="white"/><ellipse cx="320" cy="270" rx="90" ry="46" fill="white"/><ellipse cx="760" cy="480" rx="120" ry="36" fill="white" fill-opacity="0.85"/>` +
    hedge(1060, '#8fce7a') + hedge(1180, '#6fb865') + rect(0, 1380, WD, 540, 'url(#g_lawn)') +
    `<path d="M420 1920L500 1380H580L660 1920Z" fill="#f6ead8"/>` + flowers + arch + bokeh(12, 30, '#ffffff', 6, 20, 200, 1700, 0.5) };
}

// 3: a ballroom with a chandelier and curtains
function ballroom() {
  // The curtain gradient runs sideways, dark at both ends. Being symmetrical, it suits the
  // mirrored right-hand curtain as well.
  const d = linGrad('b_wall', [[0, '#5b3a7a'], [1, '#8e4f8f']]) + linGrad('b_floor', [[0, '#e8c89a'], [1, '#b98a5a']]) + linGrad('b_cur', [[0, '#b3123a'], [0.5, '#d8355a'], [1, '#b3123a']], 0, 0, 1, 0) +
    radGrad('b_glow', [[0, '#fff4c8', 0.9], [1, '#fff4c8', 0]]);
  let cols = '';
  for (const x of [120, 960]) cols += rect(x - 40, 300, 80, 1100, '#f3dca8') + rect(x - 56, 280, 112, 40, '#e8c680') + rect(x - 56, 1380, 112, 40, '#e8c680');
  let arches = '';
  // bokeh spreads its discs over the full canvas width, so the replace squeezes every cx into 100
  // units either side of the arch: for the arch at 340, a cx of 270 becomes 290. It relies on
  // bokeh writing cx as a plain unsigned number. Using x as the seed gives the two arches
  // different lights.
  for (const x of [340, 740]) arches += `<path d="M${x - 120} 1300V700C${x - 120} 560 ${x + 120} 560 ${x + 120} 700V1300Z" fill="#3d2456" stroke="#f3dca8" stroke-width="12"/>` + bokeh(x, 8, '#fff4c8', 4, 10, 640, 1280, 0.7).replace(/cx="([\d.]+)"/g, (m, v) => `cx="${f(x - 100 + (+v / WD) * 200)}"`);
  let chand = `<circle cx="540" cy="300" r="260" fill="url(#b_glow)"/><path d="M540 0V180" stroke="#e8c680" stroke-width="8"/>`;
  // Seven arms, 70 apart, from x 330 to 750. The middle one hangs lowest at y 260 and each step
  // outward is 10 higher, up to 230.
  for (let i = 0; i < 7; i++) { const x = 540 + (i - 3) * 70, y = 260 + Math.abs(i - 3) * -10; chand += `<path d="M540 200Q${x} ${y + 40} ${x} ${y}" stroke="#e8c680" stroke-width="6" fill="none"/><path d="M${x} ${y}l-8 -30h16z" fill="#fff6d0"/><circle cx="${x}" cy="${y - 34}" r="10" fill="#fffbe8"/>`; }
  // The crystal strings take drops of 40, 58 and 76 in turn.
  for (let i = 0; i < 9; i++) chand += `<path d="M${f(500 + i * 10)} 300l6 ${40 + (i % 3) * 18}" stroke="#ffffff" stroke-width="3" stroke-opacity="0.8"/>`;
  // Both curtains share one shape: x0 is the edge it hangs from and s the direction inward, so an
  // offset of 230 means x 230 on the left and 850 on the right.
  const curtain = (left) => { const x0 = left ? 0 : WD, s = left ? 1 : -1; return `<path d="M${x0} 0H${x0 + s * 230}C${x0 + s * 170} 400 ${x0 + s * 120} 700 ${x0 + s * 60} 1200C${x0 + s * 40} 1300 ${x0 + s * 20} 1360 ${x0} 1380Z" fill="url(#b_cur)"/>` +
    `<path d="M${x0 + s * 80} 0C${x0 + s * 70} 400 ${x0 + s * 50} 800 ${x0 + s * 30} 1200M${x0 + s * 160} 0C${x0 + s * 130} 400 ${x0 + s * 100} 800 ${x0 + s * 56} 1180" stroke="#8a0c2a" stroke-width="8" fill="none" stroke-opacity="0.5"/>`; };
  let tiles = '';
  // Each tile is a diamond 180 wide and 90 high with its top corner at x, y. Every other row is
  // shifted by 90, half a tile, so the diamonds form an offset pattern. The starts at -90 and the
  // overhang at the right and bottom are cut off by the canvas.
  for (let y = 1420, k = 0; y < HT; y += 90, k++) for (let x = -90 + (k % 2) * 90; x < WD; x += 180) tiles += `<path d="M${x} ${y}l90 45l-90 45l-90 -45z" fill="#ffffff" fill-opacity="0.12"/>`;
  // The chandelier comes before the curtains and the valance covers the curtains' top edge; the
  // light spots go over everything.
  return { defs: d, body: rect(0, 0, WD, HT, 'url(#b_wall)') + arches + cols + rect(0, 1400, WD, 520, 'url(#b_floor)') + tiles +
    `<ellipse cx="540" cy="1560" rx="380" ry="70" fill="#ffffff" fill-opacity="0.18"/>` + chand + curtain(true) + curtain(false) +
    `<path d="M0 0H1080V90C900 150 720 120 540 150C360 120 180 150 0 90Z" fill="#9a0e30"/>` + bokeh(21, 26, '#fff4c8', 5, 18, 0, 1400, 0.45) + bokeh(22, 10, '#ffd6f0', 30, 70, 200, 1300, 0.12) };
}

// 4: a seaside street: pastel houses, the sea, bunting
function seaside() {
  const d = linGrad('s_sky', [[0, '#8fd3f7'], [1, '#fde7d8']]) + linGrad('s_sea', [[0, '#3fb6d8'], [1, '#8fe0e8']]) + linGrad('s_road', [[0, '#f0d9b8'], [1, '#e0c09a']]);
  const r = rng(5);
  let houses = '';
  const hc = ['#ffd0a8', '#ffb3b8', '#b8e0d2', '#fff0b0', '#c8d4ff', '#ffc8e4'];
  // Draws three houses standing on y0, counted inward from the left edge, or from the right edge
  // when side is true.
  const row = (y0, side) => {
    let s = '';
    for (let i = 0; i < 3; i++) {
      // Houses are 170 apart but 150 to 180 wide, so a wide one overlaps its neighbour slightly.
      // The outermost starts 10 beyond the canvas on the left.
      const w = 150 + r() * 30, h = 300 + r() * 180, x = side ? WD - (i + 1) * 170 + 10 : i * 170 - 10, top = y0 - h;
      // The right row starts three colours further on, so the six houses use all six colours once.
      const c = hc[(i + (side ? 3 : 0)) % hc.length];
      s += rect(f(x), f(top), f(w), f(h), c) + `<path d="M${f(x - 10)} ${f(top)}L${f(x + w / 2)} ${f(top - 70)}L${f(x + w + 10)} ${f(top)}Z" fill="#e8785c"/>`;
      // Window rows are 110 apart and must start more than 110 above the ground. A house 300 high
      // gets rows at 40 and 150 below its top; the next, at 260, is past the limit of 190.
      for (let wy = top + 40; wy < y0 - 110; wy += 110) for (const wx of [x + 24, x + w - 64]) s += rect(f(wx), f(wy), 40, 60, '#6fa8c8', 'rx="6"') + rect(f(wx - 6), f(wy + 58), 52, 10, '#ffffff');
      // Painted after the windows, so the door stays whole where a low window reaches down beside
      // it.
      s += rect(f(x + w / 2 - 28), f(y0 - 100), 56, 100, '#9a6a4a', 'rx="26"');
    }
    return s;
  };
  // Both rows draw from the same generator, so swapping these calls would reshape every house.
  houses = row(1380, false) + row(1380, true);
  let flags = `<path d="M0 300Q540 460 1080 300" stroke="#ffffff" stroke-width="4" fill="none"/>`;
  const fc = ['#ff7a6b', '#ffe27a', '#4fc3c8', '#ffffff', '#ff9ac6'];
  // Follows the rope's own curve: with control point 460 between ends at 300, the rope lies at 300
  // + 320 t (1 - t), which is 380 in the middle. Flags hang from 8 above that so no gap shows. The
  // half step in t keeps them off both ends.
  for (let i = 0; i < 14; i++) { const t = (i + 0.5) / 14, x = t * WD, y = 300 + 160 * t * (1 - t) * 2 - 8; flags += `<path d="M${f(x - 22)} ${f(y)}L${f(x + 22)} ${f(y)}L${f(x)} ${f(y + 52)}Z" fill="${fc[i % fc.length]}"/>`; }
  let waves = '';
  // Each 60 unit step is a crest and, through the t command, its mirrored trough.
  for (let y = 860; y < 1100; y += 46) { let s = `<path d="M0 ${y}`; for (let x = 0; x < WD; x += 60) s += `q15 -10 30 0t30 0`; waves += s + `" stroke="#ffffff" stroke-width="4" stroke-opacity="0.55" fill="none"/>`; }
  const lamp = `<path d="M540 1380V980" stroke="#3d4a6a" stroke-width="12"/><circle cx="540" cy="960" r="26" fill="#fff6c8" stroke="#3d4a6a" stroke-width="8"/>`;
  let cobble = '';
  // The row offset alternates between about 53.3 and 13.3, as y / 60 is 23.33 for the first row
  // and 24.33 for the next. The difference of 40 is half the 80 pitch, which staggers the stones
  // like brickwork.
  for (let y = 1400; y < HT; y += 60) for (let x = (y / 60) % 2 * 40; x < WD; x += 80) cobble += `<rect x="${x}" y="${y}" width="70" height="50" rx="16" fill="#ffffff" fill-opacity="0.18"/>`;
  // The sun is centred on y 820, exactly where the sea begins, so the water hides its lower half.
  // The road likewise covers the sea's last 20 units and meets the houses' feet at 1380.
  return { defs: d, body: rect(0, 0, WD, 900, 'url(#s_sky)') + `<circle cx="540" cy="820" r="140" fill="#fff0c0" fill-opacity="0.9"/>` +
    rect(0, 820, WD, 580, 'url(#s_sea)') + waves + `<path d="M380 840h90l-12 -40h-66z" fill="#ffffff"/><path d="M420 800V700l50 90z" fill="#ff9a8a"/>` +
    `<ellipse cx="200" cy="200" rx="120" ry="36" fill="white"/><ellipse cx="860" cy="160" rx="100" ry="30" fill="white" fill-opacity="0.9"/>` +
    houses + lamp + rect(0, 1380, WD, 540, 'url(#s_road)') + cobble + flags + bokeh(31, 16, '#ffffff', 6, 16, 0, 800, 0.5) };
}

// 5: a stage with curtains and spotlights
function stage() {
  const d = linGrad('t_back', [[0, '#2a1840'], [1, '#5a2a6a']]) + linGrad('t_cur', [[0, '#8a1a4a'], [0.5, '#c8326a'], [1, '#8a1a4a']], 0, 0, 1, 0) + linGrad('t_floor', [[0, '#5a3a3a'], [1, '#2a1a22']]) +
    linGrad('t_beam', [[0, '#ffffff', 0.55], [1, '#ffffff', 0]]) + radGrad('t_spot', [[0, '#fff6d8', 0.7], [1, '#fff6d8', 0]]);
  let beams = '';
  // A beam is 60 wide at the lamp and 440 at y 1500. The angle shifts its foot by 200 times the
  // sine: 16 degrees moves the left beam's centre from 180 to about 125, and the right one mirrors
  // that, so the outer beams lean outward.
  for (const [x, a] of [[180, 16], [540, 0], [900, -16]]) beams += `<path d="M${x - 30} 60L${x + 30} 60L${x + 200 * Math.sin(-a * Math.PI / 180) + 220} 1500L${x + 200 * Math.sin(-a * Math.PI / 180) - 220} 1500Z" fill="url(#t_beam)" opacity="0.55"/>`;
  // The folds close up to half their distance from the edge at the bottom, so the outermost goes
  // from 210 to 105 and stays within the hem at 120.
  const curtain = (left) => { const x0 = left ? 0 : WD, s = left ? 1 : -1; let p = `<path d="M${x0} 0H${x0 + s * 260}C${x0 + s * 200} 500 ${x0 + s * 150} 900 ${x0 + s * 120} 1420H${x0}Z" fill="url(#t_cur)"/>`; for (const k of [70, 140, 210]) p += `<path d="M${x0 + s * k} 0C${x0 + s * (k - 20)} 500 ${x0 + s * (k - 40)} 900 ${x0 + s * (k * 0.5)} 1420" stroke="#5a0a2a" stroke-width="8" stroke-opacity="0.5" fill="none"/>`; return p; };
  let bulbs = '';
  for (let x = 60; x < WD; x += 80) bulbs += `<circle cx="${x}" cy="1430" r="12" fill="#fff2b0"/><circle cx="${x}" cy="1430" r="24" fill="#fff2b0" fill-opacity="0.25"/>`;
  const r = rng(17);
  let confetti = '';
  // Every third piece is a paper strip and the others are stars. Both kinds use three draws, the
  // third being either the star's size or the strip's angle, so changing a piece's kind leaves the
  // later ones in place.
  for (let i = 0; i < 40; i++) { const x = r() * WD, y = r() * 1350, c = ['#ffd86a', '#ff9ac6', '#9ad8ff', '#ffffff'][i % 4]; confetti += i % 3 ? `<path d="${star5(x, y, 8 + r() * 10)}" fill="${c}" fill-opacity="0.8"/>` : rect(f(x), f(y), 10, 18, c, `transform="rotate(${f(r() * 90)} ${f(x)} ${f(y)})" fill-opacity="0.8"`); }
  // Haze and beams lie behind the floor, curtains and valance, while the confetti and sparkles are
  // painted last, in front of everything.
  return { defs: d, body: rect(0, 0, WD, HT, 'url(#t_back)') + bokeh(41, 30, '#ffd6f0', 4, 12, 0, 1300, 0.5) + beams + `<ellipse cx="540" cy="1560" rx="420" ry="90" fill="url(#t_spot)"/>` +
    rect(0, 1420, WD, 500, 'url(#t_floor)') + `<path d="M0 1420H1080" stroke="#f2c14e" stroke-width="10"/>` + `<ellipse cx="540" cy="1560" rx="360" ry="70" fill="#fff6d8" fill-opacity="0.35"/>` + bulbs +
    curtain(true) + curtain(false) + `<path d="M0 0H1080V120C960 180 820 140 720 180C620 140 460 140 360 180C260 140 120 180 0 120Z" fill="#a81e52"/>` +
    rect(0, 0, WD, 40, '#f2c14e') + confetti + [[160, 260, 30], [930, 330, 24], [780, 180, 16]].map(([x, y, rr]) => sparkleStar(x, y, rr, '#fff6c0')).join('') };
}

/**
 * Keys are chapter numbers; each needs a matching TILE_VEIL colour and an entry in the loop below.
 */
const SCENE_FNS = { 1: office, 2: garden, 3: ballroom, 4: seaside, 5: stage };
// tint laid over the blurred scene behind the tile board
const TILE_VEIL = { 1: '#fff4ee', 2: '#fff6f8', 3: '#f4e8ff', 4: '#f2fbff', 5: '#f6eaff' };

export const SCENES = () => {
  const list = [];
  for (const n of [1, 2, 3, 4, 5]) {
    // Drawn once and used for both pictures, so the tile board shows exactly the scene of its
    // chapter.
    const sc = SCENE_FNS[n]();
    list.push([`Bundle/UI/background/dressbg_${n}/dressbg_${n}.png`, WD, HT, svgDoc([0, 0, WD, HT], WD, HT, sc.body, sc.defs)]);
    // The tint is weakest halfway down, at 0.35, and stronger at the top and bottom.
    const veil = linGrad('veil', [[0, TILE_VEIL[n], 0.55], [0.5, TILE_VEIL[n], 0.35], [1, TILE_VEIL[n], 0.6]]);
    // Two dots per 60 unit cell, offset by 30 both ways, repeat as a staggered grid. Canvas units
    // keep the cell size fixed whatever shape it fills.
    const dots = `<pattern id="pdots" patternUnits="userSpaceOnUse" width="60" height="60"><circle cx="15" cy="15" r="4" fill="#ffffff" fill-opacity="0.5"/><circle cx="45" cy="45" r="4" fill="#ffffff" fill-opacity="0.5"/></pattern>`;
    // The art is enlarged 6% around the canvas centre before blurring, which pushes it about 32
    // past the sides and 58 past the top and bottom. Without that margin the blur would mix in
    // emptiness and leave faded borders. The veil and dots go on afterwards, so they stay sharp.
    list.push([`Bundle/UI/background/tilebg_${n}/tilebg_${n}.png`, WD, HT, svgDoc([0, 0, WD, HT], WD, HT,
      `<g filter="url(#soft)"><g transform="translate(540 960) scale(1.06) translate(-540 -960)">${sc.body}</g></g>${rect(0, 0, WD, HT, 'url(#veil)')}${rect(0, 0, WD, HT, 'url(#pdots)')}`, sc.defs + blur('soft', 14) + veil + dots)]);
  }
  return list;
};
