// Stamps pictures with the wardrobe entry they were drawn from: a tEXt chunk "TrioTale-Wardrobe"
// holding "<chapter>/<slot>/<order> <digest of the entry's drawing>", written after quantising
// (pngquant strips text chunks). Time chunks and dated text are dropped, so a picture's bytes
// depend only on its drawing.
//   node stamp.mjs STAMPS_JSON RES_DIR
import fs from 'node:fs';
import path from 'node:path';

export const KEY = 'TrioTale-Wardrobe';

const TABLE = new Uint32Array(256).map((_, n) => { let c = n; for (let k = 0; k < 8; k++) c = c & 1 ? 0xedb88320 ^ (c >>> 1) : c >>> 1; return c >>> 0; });
const crc32 = (buf) => { let c = 0xffffffff; for (const b of buf) c = TABLE[(c ^ b) & 0xff] ^ (c >>> 8); return (c ^ 0xffffffff) >>> 0; };

function chunk(type, data) {
  const head = Buffer.alloc(8);
  head.writeUInt32BE(data.length, 0);
  head.write(type, 4, 'latin1');
  const crc = Buffer.alloc(4);
  crc.writeUInt32BE(crc32(Buffer.concat([head.subarray(4), data])), 0);
  return Buffer.concat([head, data, crc]);
}

export function stamp(bytes, text) {
  const sig = bytes.subarray(0, 8);
  const out = [sig];
  let at = 8, done = false;
  while (at < bytes.length) {
    const len = bytes.readUInt32BE(at), type = bytes.toString('latin1', at + 4, at + 8);
    const whole = bytes.subarray(at, at + 12 + len);
    at += 12 + len;
    const isText = type === 'tEXt' || type === 'iTXt' || type === 'zTXt';
    if (type === 'tIME' || isText) continue; // dates, and any older stamp
    out.push(whole);
    if (type === 'IHDR' && !done) { out.push(chunk('tEXt', Buffer.from(`${KEY}\0${text}`, 'latin1'))); done = true; }
  }
  return Buffer.concat(out);
}

if (process.argv[1] && process.argv[1].endsWith('stamp.mjs')) {
  const [list, res] = process.argv.slice(2);
  let n = 0;
  for (const [rel, text] of JSON.parse(fs.readFileSync(list, 'utf8'))) {
    const file = path.join(res, rel);
    fs.writeFileSync(file, stamp(fs.readFileSync(file), text));
    n++;
  }
  console.log(`  stamped ${n} pictures`);
}
