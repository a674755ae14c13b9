// Draws the heroine's layers, the ornament icons, the tool pictures, the effect textures, the
// dress-up's global icons and the chapter backgrounds, as SVG rendered with rsvg-convert.
//
//   node make_avatar.mjs <toon-head package dir> <fluent flat icons.json> <fluent icons.json> <resources dir> <scratch dir> <wardrobe json>
//
// The toon-head package must sit in a node_modules folder next to @dicebear/core (its parts
// import it). Outputs are plain PNGs; make_avatar.sh quantises them afterwards.
import fs from 'node:fs';
import path from 'node:path';
import { spawn } from 'node:child_process';
import { pathToFileURL } from 'node:url';
import { createHash } from 'node:crypto';
import { svgDoc, ink, LAYER_BOX, LAYER_PX } from './svg.mjs';
import { loadEmoji } from './emoji.mjs';

const [toonDir, flatJson, glossJson, resDir, scratch, wardrobeFile] = process.argv.slice(2);
if (!wardrobeFile) { console.error('usage: node make_avatar.mjs TOON_DIR FLAT_JSON GLOSS_JSON RES_DIR SCRATCH_DIR WARDROBE_JSON'); process.exit(2); }

/**
 * import() treats a plain path as a package name or a URL, so the path is made absolute and turned
 * into a file URL first.
 */
const toon = await import(pathToFileURL(path.join(toonDir, 'lib/components/index.js')).href);
loadEmoji('flat', flatJson);
loadEmoji('gloss', glossJson);
/**
 * Dynamic imports run where they stand, while static ones are hoisted. The drawing modules are
 * therefore evaluated after both emoji sets are loaded, and useToon hands over the parts before
 * the chapters are imported.
 */
const H = await import('./heroine.mjs');
H.useToon(toon);
const { CHAPTERS, ICON_BOX } = await import('./chapters.mjs');
import { execFileSync } from 'node:child_process';
const { PROPS } = await import('./props.mjs');
const { SCENES } = await import('./scenes.mjs');

// Back to front, as the avatar template stacks them.
export const ORDER = ['Hair_Back', 'Body', 'Clothes', 'Arms', 'Clothes_Sleeves', 'Face', 'WashFace', 'Makeup_Cheeks', 'Makeup_Eyes', 'Makeup_Lips', 'Wink', 'Earrings', 'Hair_Front', 'Accessory'];
const SLOT_PARTS = { Hair: ['Hair_Back', 'Hair_Front'], Makeup: ['Makeup_Eyes', 'Makeup_Lips', 'Makeup_Cheeks'], WashFace: ['WashFace'], Clothes: ['Clothes', 'Clothes_Sleeves'], Accessory: ['Accessory'], Earrings: ['Earrings'] };
const [LW, LH] = LAYER_PX;

const jobs = [];  // [svg text, png path, width, height]
const later = []; // icons framed on their drawn piece
const svgDir = path.join(scratch, 'svg');
fs.mkdirSync(svgDir, { recursive: true });
const out = (rel) => { const p = path.join(resDir, rel); fs.mkdirSync(path.dirname(p), { recursive: true }); return p; };
const add = (svg, rel, w, h) => jobs.push([svg, out(rel), w, h]);
const layerSvg = (p) => svgDoc(LAYER_BOX, LW, LH, ink(p.body), p.defs);

// The wardrobe as the tables read it (names, layer and icon names, the drawing's digest), and the
// stamp every picture of an entry carries once quantised.
const wardrobe = { canvas: [LW, LH], order: ORDER, entries: [] };
const stamps = [];
for (const n of Object.keys(CHAPTERS).map(Number)) {
  const ch = CHAPTERS[n];
  const dir = `Avatar/dress_${n}`;
  const base = {
    Body: { defs: '', body: H.bodyLayer() },
    Arms: { defs: '', body: H.armsLayer() },
    Face: { defs: '', body: H.faceLayer() },
    Wink: { defs: '', body: H.winkLayer() },
  };
  for (const [name, p] of Object.entries(base)) add(layerSvg(p), `${dir}/${name}_${n}.png`, LW, LH);
  const baseLips = ch.Makeup[0].make().Makeup_Lips;
  for (const [slot, list] of Object.entries(ch)) {
    list.forEach((entry, i) => {
      const o = i + 1;
      const parts = entry.make();
      const id = `${n}/${slot}/${o}`;
      const drawing = SLOT_PARTS[slot].map((name) => { const p = parts[name]; if (!p) throw new Error(`chapter ${n} ${slot} ${o}: no ${name}`); return name + '\n' + p.defs + '\n' + p.body; }).join('\n');
      const digest = createHash('sha256').update(drawing).digest('hex').slice(0, 16);
      const stamp = `${id} ${digest}`;
      const layers = {};
      for (const name of SLOT_PARTS[slot]) {
        const rel = `${dir}/${name}_${n}_${o}.png`;
        add(layerSvg(parts[name]), rel, LW, LH);
        layers[name] = `${name}_${n}_${o}`;
        stamps.push([rel, stamp]);
      }
      // the icon: the piece on as much of the heroine as makes it readable
      let stack, box;
      if (slot === 'Hair') { stack = { Hair_Back: parts.Hair_Back, Body: base.Body, Face: base.Face, Makeup_Lips: baseLips, Hair_Front: parts.Hair_Front }; box = ICON_BOX.Hair; }
      else if (slot === 'Makeup') { stack = { Face: base.Face, ...parts }; box = ICON_BOX.Makeup; }
      else if (slot === 'WashFace') { stack = { Face: base.Face, WashFace: parts.WashFace, Makeup_Lips: baseLips }; box = ICON_BOX.WashFace; }
      else if (slot === 'Clothes') { stack = { Body: base.Body, Clothes: parts.Clothes, Arms: base.Arms, Clothes_Sleeves: parts.Clothes_Sleeves }; box = ICON_BOX.Clothes; }
      else { stack = parts; box = null; }  // framed on the piece itself once it is drawn
      const defs = ORDER.filter((k) => stack[k]).map((k) => stack[k].defs).join('');
      const body = ORDER.filter((k) => stack[k]).map((k) => stack[k].body).join('');
      const icon = `Icon_${slot}_${n}_${o}`;
      const rel = `AvatarIcon/dress_icon_${n}/${icon}.png`;
      if (box) add(svgDoc(box, 128, 128, ink(body), defs), rel, 128, 128);
      else later.push({ layer: out(`${dir}/${slot}_${n}_${o}.png`), rightHalf: slot === 'Earrings', rel, body, defs });
      stamps.push([rel, stamp]);
      wardrobe.entries.push({ Id: id, Chapter: n, Slot: slot, Order: o, English: entry.en, Chinese: entry.cn, Layers: layers, Icon: icon, Digest: digest });
    });
  }
}

for (const [rel, w, h, svg] of PROPS()) add(svg, rel, w, h);
for (const [rel, w, h, svg] of SCENES()) add(svg, rel, w, h);

// Render with a few rsvg-convert processes at once.
let failed = 0;
/**
 * Six workers share the index. No await sits between the bounds check and next++, so two workers
 * can't take the same job.
 */
async function renderAll(list) {
  let next = 0;
  async function worker() {
    while (next < list.length) {
      const [svg, png, w, h] = list[next++];
      // The relative path is flattened to keep names from different folders apart:
      // Avatar/dress_1/Body_1.png becomes Avatar__dress_1__Body_1.svg.
      const sp = path.join(svgDir, path.relative(resDir, png).replace(/[\\/]/g, '__').replace(/\.png$/, '.svg'));
      fs.writeFileSync(sp, svg);
      // Resolves on a non-zero exit too, so one bad picture is counted and logged while the rest
      // still render.
      await new Promise((res) => {
        const p = spawn('rsvg-convert', ['-w', String(w), '-h', String(h), '-o', png, sp], { stdio: ['ignore', 'ignore', 'pipe'] });
        let err = '';
        p.stderr.on('data', (d) => (err += d));
        p.on('close', (code) => { if (code !== 0) { failed++; console.error(`rsvg-convert failed for ${png}: ${err}`); } res(); });
      });
    }
  }
  await Promise.all(Array.from({ length: 6 }, worker));
}
// Must finish before the measuring below, which reads the layer PNGs from disk.
await renderAll(jobs);

// Icons of accessories and earrings: frame the drawn piece (for earrings, the right one).
const px = LAYER_BOX[2] / LW;
const iconJobs = later.map((it) => {
  const args = [it.layer];
  if (it.rightHalf) args.push('-crop', `${LW / 2}x${LH}+${LW / 2}+0`, '+repage');
  args.push('-alpha', 'extract', '-threshold', '8%', '-format', '%@', 'info:');
  const m = /^(\d+)x(\d+)\+(\d+)\+(\d+)/.exec(execFileSync('/usr/bin/convert', args).toString());
  if (!m) throw new Error(`empty piece ${it.layer}`);
  const [w, h, x, y] = m.slice(1).map(Number);
  const x0 = (it.rightHalf ? LW / 2 : 0) + x;
  const side = Math.max(Math.max(w, h) * px * 1.12 + 8, it.rightHalf ? 56 : 90);
  const cx = LAYER_BOX[0] + (x0 + w / 2) * px, cy = LAYER_BOX[1] + (y + h / 2) * px;
  return [svgDoc([cx - side / 2, cy - side / 2, side, side], 128, 128, ink(it.body), it.defs), out(it.rel), 128, 128];
});
await renderAll(iconJobs);
const total = jobs.length + iconJobs.length;

// Every name the dress-up tables rely on, with its size.
const ORDERS = { Hair: 6, Makeup: 4, WashFace: 1, Clothes: 5, Accessory: 4, Earrings: 3 };
const expect = [];
for (let n = 1; n <= 5; n++) {
  for (const b of ['Body', 'Arms', 'Face', 'Wink']) expect.push([`Avatar/dress_${n}/${b}_${n}.png`, LW, LH]);
  for (const [slot, k] of Object.entries(ORDERS)) for (let o = 1; o <= k; o++) {
    for (const p of SLOT_PARTS[slot]) expect.push([`Avatar/dress_${n}/${p}_${n}_${o}.png`, LW, LH]);
    expect.push([`AvatarIcon/dress_icon_${n}/Icon_${slot}_${n}_${o}.png`, 128, 128]);
  }
  expect.push([`Bundle/UI/background/dressbg_${n}/dressbg_${n}.png`, 1080, 1920], [`Bundle/UI/background/tilebg_${n}/tilebg_${n}.png`, 1080, 1920]);
}
for (const g of ['Tab_Clothing', 'Tab_Makeup', 'Lock', 'Tick', 'Gem', 'Ad', 'Photo']) expect.push([`AvatarIcon/global/${g}.png`, 128, 128]);
for (const t of ['tool_wateringpot', 'tool_hairdryer', 'tool_fenpu', 'tool_hair_3_5']) expect.push([`Avatar/tools/${t}.png`, 256, 256]);
for (const e of ['fx_select', 'fx_get', 'fx_wash', 'fx_powder', 'fx_loop', 'fx_reveal_light', 'fx_closet_light', 'fx_sparkle']) expect.push([`Avatar/effects/${e}.png`, 0, 0]);
for (const [rel, w, h] of expect) {
  const p = path.join(resDir, rel);
  if (!fs.existsSync(p)) { failed++; console.error(`missing ${rel}`); continue; }
  const b = fs.readFileSync(p);
  const pw = b.readUInt32BE(16), ph = b.readUInt32BE(20);
  if (w && (pw !== w || ph !== h)) { failed++; console.error(`${rel} is ${pw}x${ph}, expected ${w}x${h}`); }
}
console.log(`checked ${expect.length} names`);
fs.writeFileSync(path.join(scratch, 'stamps.json'), JSON.stringify(stamps));
fs.writeFileSync(wardrobeFile, '[\n' + wardrobe.entries.map((e) => JSON.stringify(e)).join(',\n') + '\n]\n');
console.log(`rendered ${total - failed} pictures${failed ? `, ${failed} FAILED` : ''}`);
process.exit(failed ? 1 : 0);
