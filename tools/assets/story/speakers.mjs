// Writes one SVG per speaker of the story (DiceBear toon-head, art by Johan Melin, CC BY 4.0), with the
// parts and colours chosen for each character. Usage: node speakers.mjs NODE_MODULES_DIR OUT_DIR
import fs from 'fs';
import path from 'path';
import { pathToFileURL } from 'url';

const [modules, outDir] = process.argv.slice(2);
const load = (name) => import(pathToFileURL(path.join(modules, name, 'lib', 'index.js')).href);
const { createAvatar } = await load('@dicebear/core');
const toonHead = await load('@dicebear/toon-head');

// hair colours: 2c1b18 black, 724133 brown, a55728 auburn, b58143 light brown, d6b370 blond
const SPEAKERS = {
  // the heroine: warm brown hair in a bun with long waves, pink top
  player: { hair: ['bun'], rearHair: ['longWavy'], hairColor: ['724133'], clothes: ['dress'], clothesColor: ['ec4899'],
    eyes: ['happy'], eyebrows: ['happy'], mouth: ['smile'], skinColor: ['f1c3a5'] },
  // the cheerful best friend: auburn waves, orange tee, laughing
  yaqi: { hair: ['sideComed'], rearHair: ['longWavy'], hairColor: ['a55728'], clothes: ['tShirt'], clothesColor: ['f97316'],
    eyes: ['happy'], eyebrows: ['raised'], mouth: ['laugh'], skinColor: ['f1c3a5'] },
  // the practical younger colleague: short bob, green turtleneck, wide awake
  didi: { hair: ['sideComed'], rearHair: ['neckHigh'], hairColor: ['2c1b18'], clothes: ['turtleNeck'], clothesColor: ['147f3c'],
    eyes: ['wide'], eyebrows: ['neutral'], mouth: ['smile'], skinColor: ['c68e7a'] },
  // the rival who softens: sleek black hair, black jacket, a cool look
  xintong: { hair: ['bun'], rearHair: ['longStraight'], hairColor: ['2c1b18'], clothes: ['openJacket'], clothesColor: ['151613'],
    eyes: ['humble'], eyebrows: ['angry'], mouth: ['smile'], skinColor: ['f1c3a5'] },
  // the stylist and mentor: calm, purple turtleneck, shoulder-length hair
  yuqi: { hair: ['bun'], rearHair: ['shoulderHigh'], hairColor: ['b58143'], clothes: ['turtleNeck'], clothesColor: ['731ac3'],
    eyes: ['humble'], eyebrows: ['neutral'], mouth: ['smile'], skinColor: ['b98e6a'] },
  // the heroine's mother: kind, dark shoulder-length hair, blue shirt
  ximan: { hair: ['sideComed'], rearHair: ['shoulderHigh'], hairColor: ['2c1b18'], clothes: ['shirt'], clothesColor: ['0b3286'],
    eyes: ['happy'], eyebrows: ['happy'], mouth: ['smile'], skinColor: ['f1c3a5'] },
  // the photographer: tousled hair, open jacket
  aaron: { hair: ['spiky'], rearHairProbability: 0, hairColor: ['724133'], clothes: ['openJacket'], clothesColor: ['0b3286'],
    eyes: ['happy'], eyebrows: ['happy'], mouth: ['smile'], skinColor: ['c68e7a'] },
};

fs.mkdirSync(outDir, { recursive: true });
for (const [id, opts] of Object.entries(SPEAKERS)) {
  const o = { seed: id, beardProbability: 0, hairProbability: 100, rearHairProbability: 100, ...opts };
  fs.writeFileSync(path.join(outDir, id + '.svg'), createAvatar(toonHead, o).toString());
}
console.log('  speakers: ' + Object.keys(SPEAKERS).join(' '));
