// Fluent Emoji pictures (iconify JSON bodies) placed on our canvases.
import fs from 'node:fs';
import { f } from './svg.mjs';

const sets = {};
export function loadEmoji(name, file) { sets[name] = JSON.parse(fs.readFileSync(file, 'utf8')); }

export function emojiBody(set, name, recolor = {}) {
  const s = sets[set];
  if (!s) throw new Error(`emoji set ${set} not loaded`);
  const ic = s.icons[name];
  if (!ic) throw new Error(`no emoji "${name}" in ${set}`);
  let body = ic.body;
  for (const [from, to] of Object.entries(recolor)) body = body.split(from).join(to);
  return { body, w: ic.width ?? s.width ?? 32, h: ic.height ?? s.height ?? 32 };
}

// An emoji of width `size` centred on (cx, cy), turned by rot degrees, optionally mirrored.
export function emoji(set, name, cx, cy, size, { rot = 0, flip = false, recolor = {}, opacity = 1 } = {}) {
  const { body, w, h } = emojiBody(set, name, recolor);
  const s = size / w;
  return `<g transform="translate(${f(cx)} ${f(cy)}) rotate(${rot}) scale(${flip ? -f(s) : f(s)} ${f(s)}) translate(${-w / 2} ${-h / 2})"${opacity < 1 ? ` opacity="${opacity}"` : ''}>${body}</g>`;
}
