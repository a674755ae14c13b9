// Tool pictures, effect textures and the dress-up's global icons.
import { svgDoc, sparkleStar, radGrad, linGrad, blur, rng, f, star5 } from './svg.mjs';
import { emoji } from './emoji.mjs';

/**
 * The viewBox runs from 0 0 to the pixel size, so one drawing unit is one pixel and the
 * coordinates below can be read as pixels. Anything past w or h is cut off.
 */
const S = (w, h, inner, defs = '') => svgDoc([0, 0, w, h], w, h, inner, defs);
/**
 * Stroke settings sit on the group and are inherited, so a child shape gets the dark outline
 * unless it sets its own stroke or stroke-width, as the pot's handle and the dryer's spokes do.
 */
const inked = (inner) => `<g stroke="#2a1a22" stroke-width="4" stroke-linejoin="round" stroke-linecap="round">${inner}</g>`;

function wateringPot() {
  // linGrad runs top to bottom by default; the trailing 0, 0, 1, 0 turns the spout's gradient left
  // to right. The ids have to match the url(#...) references in the shapes.
  const defs = linGrad('wpb', [[0, '#ffb3cf'], [1, '#f0709e']]) + linGrad('wps', [[0, '#ff9cc0'], [1, '#e8588c']], 0, 0, 1, 0);
  // Later shapes cover earlier ones. The handle is one curve drawn twice, 14 wide in the inherited
  // dark ink and then 7 wide in pink, which leaves a 3.5 outline on both sides. A water drop has
  // its tip 1.6 r above y and its bottom r below: [238, 130, 7] spans 118.8 to 137.
  const body = inked(
    `<path d="M70 130C70 100 186 100 186 130L178 220C176 236 80 236 78 220Z" fill="url(#wpb)"/>` +
    `<path d="M186 150L226 90L238 100L196 176Z" fill="url(#wps)"/>` +
    `<ellipse cx="232" cy="92" rx="14" ry="22" transform="rotate(-35 232 92)" fill="#ffd3e3"/>` +
    `<path d="M96 112C96 50 160 50 160 112" fill="none" stroke-width="14"/><path d="M96 112C96 50 160 50 160 112" fill="none" stroke="#ffd3e3" stroke-width="7"/>` +
    `<ellipse cx="128" cy="124" rx="58" ry="12" fill="#e8588c"/>`) +
    `<path d="M92 150C92 190 98 210 104 220" stroke="white" stroke-opacity="0.6" stroke-width="10" fill="none" stroke-linecap="round"/>` +
    [[238, 130, 7], [248, 150, 6], [228, 152, 5], [244, 176, 6]].map(([x, y, r]) => `<path d="M${x} ${y - r * 1.6}C${x + r} ${y - r * 0.4} ${x + r} ${y + r} ${x} ${y + r}C${x - r} ${y + r} ${x - r} ${y - r * 0.4} ${x} ${y - r * 1.6}Z" fill="#8fd6ff" stroke="#3f9ad0" stroke-width="2"/>`).join('') +
    emoji('flat', 'cherry-blossom', 130, 176, 40);
  return S(256, 256, body, defs);
}

function hairDryer() {
  const defs = linGrad('hdb', [[0, '#d9c6ff'], [1, '#9d7cf0']]) + linGrad('hdh', [[0, '#b9a0fa'], [1, '#7b58d8']], 0, 0, 1, 0);
  // The handle comes first so that the barrel, which reaches down to y 158, hides its top at 140.
  // Spokes are 22 long inside the grille's radius of 30; the one at 60 degrees ends at (99,
  // 129.05). The air waves need their shift of -28: the middle one would otherwise run from x 254
  // to 278, past the 256 edge, and now runs from 226 to 250.
  const body = inked(
    `<path d="M120 140L150 140L164 232C165 240 130 242 128 234Z" fill="url(#hdh)"/>` +
    `<rect x="40" y="62" width="170" height="96" rx="48" fill="url(#hdb)"/>` +
    `<path d="M200 74L240 66L240 154L200 146Z" fill="#7b58d8"/>` +
    `<circle cx="88" cy="110" r="30" fill="#f2ecff"/>` + [0, 60, 120, 180, 240, 300].map((a) => `<path d="M88 110L${f(88 + 22 * Math.cos(a * Math.PI / 180))} ${f(110 + 22 * Math.sin(a * Math.PI / 180))}" stroke-width="3"/>`).join('') +
    `<rect x="138" y="172" width="16" height="26" rx="6" fill="#ff8fb8"/>`) +
    `<path d="M70 76C100 68 150 68 190 78" stroke="white" stroke-opacity="0.65" stroke-width="9" fill="none" stroke-linecap="round"/>` +
    [[96, 0], [112, 10], [128, -4]].map(([y, dx]) => `<path d="M${244 + dx} ${y}q6 -8 12 0t12 0" stroke="#9d7cf0" stroke-width="4" fill="none" stroke-linecap="round" transform="translate(-28 10)"/>`).join('');
  return S(256, 256, body, defs);
}

function powderPuff() {
  const defs = radGrad('ppf', [[0, '#fff4f7'], [0.7, '#ffc2d6'], [1, '#f59bb9']], 0.42, 0.38, 0.62) + linGrad('ppc', [[0, '#f6d36b'], [1, '#d9a63a']]) + blur('ppb', 6);
  // The blurred powder cloud is drawn first and stays behind the jar and puff. The bow lies
  // outside the inked group, so it repeats the outline settings itself.
  const body =
    `<g filter="url(#ppb)" opacity="0.8">${[[70, 200, 26], [190, 196, 30], [130, 224, 22], [206, 150, 18]].map(([x, y, r]) => `<circle cx="${x}" cy="${y}" r="${r}" fill="#fff0f5"/>`).join('')}</g>` +
    inked(`<ellipse cx="160" cy="176" rx="78" ry="26" fill="url(#ppc)"/><ellipse cx="160" cy="170" rx="62" ry="16" fill="#fbe3d2"/>` +
      `<ellipse cx="108" cy="120" rx="84" ry="70" fill="url(#ppf)"/>` +
      `<path d="M40 108C70 92 146 92 176 108L176 128C146 112 70 112 40 128Z" fill="#ff6f9f"/>`) +
    `<path d="M96 96C86 76 104 62 116 78C124 60 146 70 132 92Z" fill="#ff6f9f" stroke="#2a1a22" stroke-width="4" stroke-linejoin="round"/>` +
    sparkleStar(196, 70, 16, '#ffffff') + sparkleStar(222, 112, 9, '#ffe08a');
  return S(256, 256, body, defs);
}

// Locks lifted by the dryer's air: rooted at the left (where the hair is), blown out to the right in
// tapering waves that end inside the picture, with a puff of air behind them.
function hairStrand() {
  const defs = linGrad('hsg', [[0, '#6b3e2e'], [1, '#8a5a44']], 0, 0, 1, 0);
  let s = '';
  // Per lock: the height of its root's middle, the root's thickness, and a factor that scales how
  // far the wave swings.
  const locks = [[70, 26, 1.0], [112, 30, 1.2], [150, 24, 0.9], [186, 18, 1.1]];
  for (const [y, w, k] of locks) {
    // a lock as a filled, tapering shape: wide at its root, a point at its end
    const top = [[14, y - w / 2], [80, y - w / 2 - 16 * k], [150, y - w / 4 + 14 * k], [214, y - 10 * k]];
    // The lower edge is listed from the tip back to the root, so the outline can carry on from the
    // upper edge and close without crossing itself.
    const bot = [[226, y - 6 * k], [156, y + w / 4 + 16 * k], [82, y + w / 2 - 10 * k], [14, y + w / 2]];
    // Upper edge as a cubic, a small quadratic turn round the tip, then the lower edge back. For
    // [70, 26, 1.0] the path starts at (14, 57), reaches (214, 60), turns at the tip (226, 64) and
    // returns to (14, 83); Z closes the root.
    const d = `M${top[0][0]} ${top[0][1]}C${top[1][0]} ${top[1][1]} ${top[2][0]} ${top[2][1]} ${top[3][0]} ${top[3][1]}Q${f(bot[0][0] + 4)} ${f(bot[0][1] - 2)} ${bot[0][0]} ${bot[0][1]}` +
      `C${bot[1][0]} ${bot[1][1]} ${bot[2][0]} ${bot[2][1]} ${bot[3][0]} ${bot[3][1]}Z`;
    s += `<path d="${d}" fill="url(#hsg)" stroke="#2a1a22" stroke-width="3.5" stroke-linejoin="round"/>`;
    s += `<path d="M40 ${y - 2}C90 ${y - 12 * k} 130 ${y + 6} 170 ${y - 2}" stroke="white" stroke-opacity="0.4" stroke-width="4" fill="none" stroke-linecap="round"/>`;
  }
  // A puff starts at x - 26 and is 32 wide, so the furthest one ends at 246, inside the picture.
  for (const [x, y] of [[236, 70], [240, 150], [232, 204]]) s += `<path d="M${x - 26} ${y}q8 -8 16 0t16 0" stroke="#c9b8ff" stroke-width="4" fill="none" stroke-linecap="round"/>`;
  s += sparkleStar(204, 40, 12, 'white') + sparkleStar(60, 224, 9, 'white');
  return S(256, 256, s, defs);
}

// ---------------------------------------------------------------- effects
function fxSelect() {
  // Stops are offset, colour and opacity, with offsets measured along the circle's radius of 124.
  // The centre stays clear up to 0.62 (about 77 pixels), the ring peaks at 0.8 (about 99) and
  // fades out at the rim.
  const defs = radGrad('fsr', [[0, '#ffffff', 0], [0.62, '#ffffff', 0], [0.8, '#ffffff', 1], [0.9, '#ffe8f3', 0.6], [1, '#ffffff', 0]]);
  return S(256, 256, `<circle cx="128" cy="128" r="124" fill="url(#fsr)"/>` + sparkleStar(206, 56, 18, 'white') + sparkleStar(46, 190, 12, 'white') + sparkleStar(200, 206, 9, 'white'), defs);
}
function fxGet() {
  const defs = radGrad('fgc', [[0, '#ffffff', 1], [0.25, '#fff3b0', 0.9], [0.6, '#ffd24a', 0.35], [1, '#ffb020', 0]]);
  let rays = '';
  for (let i = 0; i < 16; i++) {
    // Sixteen rays stand 22.5 degrees apart, 124 long for even i and 92 for odd. w is half a ray's
    // angle in radians. The glow drawn over them has radius 100, so only the long rays reach
    // beyond it.
    const a = (i * 22.5 * Math.PI) / 180, l = i % 2 ? 92 : 124, w = 0.09;
    rays += `<path d="M128 128L${f(128 + l * Math.cos(a - w))} ${f(128 + l * Math.sin(a - w))}L${f(128 + l * Math.cos(a + w))} ${f(128 + l * Math.sin(a + w))}Z" fill="#fff0a0" fill-opacity="0.55"/>`;
  }
  return S(256, 256, rays + `<circle cx="128" cy="128" r="100" fill="url(#fgc)"/>` + sparkleStar(128, 128, 46, 'white', 0.18), defs);
}
function fxWash() {
  // The gradient is fitted to the box of the shape that uses it, so this one definition gives a
  // matching rim to bubbles of different sizes.
  const defs = radGrad('fwb', [[0, '#ffffff', 0.05], [0.75, '#d8f2ff', 0.35], [0.95, '#ffffff', 0.9], [1, '#ffffff', 0]]);
  const r = rng(7);
  let s = '';
  const list = [[128, 128, 60], [60, 70, 30], [200, 80, 34], [70, 196, 26], [196, 190, 40], [128, 40, 18], [30, 130, 14], [232, 136, 16]];
  // The highlight is placed and sized in proportion to the radius: the bubble of 60 at (128, 128)
  // gets one centred on (107, 104), 13.2 by 7.2, rotated about its own centre.
  for (const [x, y, rr] of list) s += `<circle cx="${x}" cy="${y}" r="${rr}" fill="url(#fwb)"/><ellipse cx="${f(x - rr * 0.35)}" cy="${f(y - rr * 0.4)}" rx="${f(rr * 0.22)}" ry="${f(rr * 0.12)}" transform="rotate(-35 ${f(x - rr * 0.35)} ${f(y - rr * 0.4)})" fill="white" fill-opacity="0.9"/>`;
  void r;
  return S(256, 256, s, defs);
}
function fxPowder() {
  const defs = blur('fpb', 10) + blur('fps', 3);
  // The fixed seed gives the same cloud on each run. Both loops draw from this one sequence, so
  // adding a circle or reordering the calls in the first loop also moves the specks of the second.
  const r = rng(3);
  let s = '<g filter="url(#fpb)">';
  // Centres fall between 70 and 186 and radii between 26 and 48, so a circle stays at least 22
  // pixels from the edge and leaves room for the blur. i = 0, 3 and 6 are the pink ones.
  for (let i = 0; i < 9; i++) s += `<circle cx="${f(70 + r() * 116)}" cy="${f(70 + r() * 116)}" r="${f(26 + r() * 22)}" fill="${i % 3 ? '#ffffff' : '#ffe0ea'}" fill-opacity="0.8"/>`;
  s += '</g><g filter="url(#fps)">';
  for (let i = 0; i < 30; i++) s += `<circle cx="${f(20 + r() * 216)}" cy="${f(20 + r() * 216)}" r="${f(2 + r() * 4)}" fill="white" fill-opacity="0.9"/>`;
  return S(256, 256, s + '</g>', defs);
}
function fxLoop() {
  let s = '';
  for (let i = 0; i < 24; i++) {
    // k climbs from 0 to 23/24 round the circle, clockwise because y points down. Dots grow from 3
    // to about 11.6 while opacity rises from 0.15 to 0.96, which makes a tail.
    const a = (i * 15 * Math.PI) / 180, k = i / 24;
    s += `<circle cx="${f(128 + 100 * Math.cos(a))}" cy="${f(128 + 100 * Math.sin(a))}" r="${f(3 + 9 * k)}" fill="white" fill-opacity="${f(0.15 + 0.85 * k)}"/>`;
  }
  // The star sits at angle 0, over the smallest dot and next to the largest, so it covers the seam
  // and reads as the head of the tail.
  s += sparkleStar(228, 128, 20, 'white');
  return S(256, 256, s);
}
function fxRevealLight() {
  // The rays' gradient uses picture coordinates, so it fades from the centre (256, 256) for all
  // the wedges together. With the default units it would be fitted to each wedge's own box and the
  // light would not start at the middle.
  const defs = radGrad('frc', [[0, '#ffffff', 1], [0.3, '#fff8e0', 0.6], [1, '#fff0c0', 0]]) + radGrad('frr', [[0, '#ffffff', 0.9], [1, '#ffffff', 0]], 256, 256, 256, 'gradientUnits="userSpaceOnUse"');
  let rays = '';
  for (let i = 0; i < 12; i++) {
    // Twelve rays at 30 degree steps, each about 12.6 degrees wide. Their length equals the
    // gradient's radius, so they have faded to nothing at their ends.
    const a = (i * 30 * Math.PI) / 180, w = 0.11, l = 256;
    rays += `<path d="M256 256L${f(256 + l * Math.cos(a - w))} ${f(256 + l * Math.sin(a - w))}L${f(256 + l * Math.cos(a + w))} ${f(256 + l * Math.sin(a + w))}Z" fill="url(#frr)"/>`;
  }
  return S(512, 512, `<g opacity="0.7">${rays}</g><circle cx="256" cy="256" r="200" fill="url(#frc)"/>`, defs);
}
function fxClosetLight() {
  // The beam widens from 64 pixels at the top to 232 at the bottom and fades downwards; the blur
  // softens its slanted sides.
  const defs = linGrad('fcl', [[0, '#ffffff', 0.95], [0.6, '#fff6e8', 0.35], [1, '#ffffff', 0]]) + blur('fcb', 8);
  return S(256, 512, `<path d="M96 0L160 0L244 512L12 512Z" fill="url(#fcl)" filter="url(#fcb)"/><ellipse cx="128" cy="8" rx="40" ry="12" fill="white"/>`, defs);
}
function fxSparkle() {
  const defs = radGrad('fsg', [[0, '#ffffff', 0.9], [0.4, '#ffffff', 0.25], [1, '#ffffff', 0]]);
  // Two stars share a centre: a long one with a small inner factor for thin points, and a short
  // one with a larger factor that fills out the middle.
  return S(128, 128, `<circle cx="64" cy="64" r="60" fill="url(#fsg)"/>` + sparkleStar(64, 64, 58, 'white', 0.14) + sparkleStar(64, 64, 30, 'white', 0.3), defs);
}

// ---------------------------------------------------------------- global icons
const glossIcon = (name, size = 112) => S(128, 128, emoji('gloss', name, 64, 64, size));
function adIcon() {
  const defs = linGrad('adg', [[0, '#ffb35c'], [1, '#ff5e8a']]);
  // The triangle's stroke has the same white as its fill, so the round joins show as rounded
  // corners and not as an outline.
  return S(128, 128, `<rect x="12" y="24" width="104" height="80" rx="20" fill="url(#adg)" stroke="white" stroke-width="6"/>` +
    `<path d="M54 44L88 64L54 84Z" fill="white" stroke="white" stroke-width="6" stroke-linejoin="round"/>` + sparkleStar(104, 28, 14, '#fff6c0'), defs);
}

/**
 * Rows are output path, width, height and SVG text. The sizes repeat by hand what the drawing
 * passed to S, so change both together. The drawings are made anew on each call.
 */
export const PROPS = () => [
  ['Avatar/tools/tool_wateringpot.png', 256, 256, wateringPot()],
  ['Avatar/tools/tool_hairdryer.png', 256, 256, hairDryer()],
  ['Avatar/tools/tool_fenpu.png', 256, 256, powderPuff()],
  ['Avatar/tools/tool_hair_3_5.png', 256, 256, hairStrand()],
  ['Avatar/effects/fx_select.png', 256, 256, fxSelect()],
  ['Avatar/effects/fx_get.png', 256, 256, fxGet()],
  ['Avatar/effects/fx_wash.png', 256, 256, fxWash()],
  ['Avatar/effects/fx_powder.png', 256, 256, fxPowder()],
  ['Avatar/effects/fx_loop.png', 256, 256, fxLoop()],
  ['Avatar/effects/fx_reveal_light.png', 512, 512, fxRevealLight()],
  ['Avatar/effects/fx_closet_light.png', 256, 512, fxClosetLight()],
  ['Avatar/effects/fx_sparkle.png', 128, 128, fxSparkle()],
  ['AvatarIcon/global/Tab_Clothing.png', 128, 128, glossIcon('dress')],
  ['AvatarIcon/global/Tab_Makeup.png', 128, 128, glossIcon('lipstick')],
  ['AvatarIcon/global/Lock.png', 128, 128, glossIcon('locked', 104)],
  ['AvatarIcon/global/Tick.png', 128, 128, glossIcon('check-mark-button', 104)],
  ['AvatarIcon/global/Photo.png', 128, 128, glossIcon('camera-with-flash', 108)],
  ['AvatarIcon/global/Gem.png', 128, 128, glossIcon('gem-stone', 104)],
  ['AvatarIcon/global/Ad.png', 128, 128, adIcon()],
];
void star5;
