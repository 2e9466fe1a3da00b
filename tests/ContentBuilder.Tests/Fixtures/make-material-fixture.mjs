// Writes material-cases.glb: one quad per material case, made with glTF-Transform. Each quad is
// 0.8 units square in the plane z = 0, facing -z (the engine's camera side) unless it says "away".
// Images are 2 x 2 PNGs whose top row and bottom row differ, so the V direction shows.
import { Document, NodeIO } from '@gltf-transform/core';
import { deflateSync } from 'node:zlib';
import { writeFileSync } from 'node:fs';

function crc32(bytes) {
  let c, crc = 0xffffffff;
  for (const b of bytes) {
    c = (crc ^ b) & 0xff;
    for (let k = 0; k < 8; k++) c = c & 1 ? 0xedb88320 ^ (c >>> 1) : c >>> 1;
    crc = (crc >>> 8) ^ c;
  }
  return (crc ^ 0xffffffff) >>> 0;
}
function chunk(type, data) {
  const out = Buffer.alloc(12 + data.length);
  out.writeUInt32BE(data.length, 0);
  out.write(type, 4, 'ascii');
  data.copy(out, 8);
  out.writeUInt32BE(crc32(out.subarray(4, 8 + data.length)), 8 + data.length);
  return out;
}
// A 2 x 2 RGBA PNG: the first row given is the image's top row.
function png(top, bottom) {
  const header = Buffer.alloc(13);
  header.writeUInt32BE(2, 0); header.writeUInt32BE(2, 4); header[8] = 8; header[9] = 6;
  const rows = Buffer.from([0, ...top, ...top, 0, ...bottom, ...bottom]);
  return Buffer.concat([Buffer.from([137, 80, 78, 71, 13, 10, 26, 10]), chunk('IHDR', header), chunk('IDAT', deflateSync(rows)), chunk('IEND', Buffer.alloc(0))]);
}

const doc = new Document();
const buffer = doc.createBuffer();
const accessor = (type, array) => doc.createAccessor().setType(type).setArray(array).setBuffer(buffer);
const redOverBlue = doc.createTexture('red-over-blue').setImage(png([255, 0, 0, 255], [0, 0, 255, 255])).setMimeType('image/png');
const fadedGreen = doc.createTexture('faded-over-solid-green').setImage(png([0, 255, 0, 51], [0, 255, 0, 255])).setMimeType('image/png');
const NEAREST = 9728, LINEAR = 9729, CLAMP = 33071;

// uvs: [top-left, top-right, bottom-left, bottom-right] as glTF has them (v = 0 at the image's top).
function quad(name, x, y, material, { uvs = [[0, 0], [1, 0], [0, 1], [1, 1]], uvs1 = null, away = false } = {}) {
  const h = 0.4;
  const positions = new Float32Array([-h, h, 0, h, h, 0, -h, -h, 0, h, -h, 0]);
  // Seen from -z, glTF's +x runs to the left: these triangles wind counter-clockwise from there.
  const indices = away ? [0, 2, 1, 1, 2, 3] : [0, 1, 2, 1, 3, 2];
  const primitive = doc.createPrimitive()
    .setAttribute('POSITION', accessor('VEC3', positions))
    .setAttribute('NORMAL', accessor('VEC3', new Float32Array(Array(4).fill([0, 0, away ? 1 : -1]).flat())))
    .setAttribute('TEXCOORD_0', accessor('VEC2', new Float32Array(uvs.flat())))
    .setIndices(accessor('SCALAR', new Uint16Array(indices)));
  if (uvs1) primitive.setAttribute('TEXCOORD_1', accessor('VEC2', new Float32Array(uvs1.flat())));
  if (material) primitive.setMaterial(material);
  return doc.createNode(name).setTranslation([x, y, 0]).setMesh(doc.createMesh(name).addPrimitive(primitive));
}
function textured(name, texture, { min = NEAREST, mag = NEAREST, wrap = 10497, texCoord = 0 } = {}) {
  const material = doc.createMaterial(name).setBaseColorTexture(texture);
  material.getBaseColorTextureInfo().setMinFilter(min).setMagFilter(mag).setWrapS(wrap).setWrapT(wrap).setTexCoord(texCoord);
  return material;
}

const scene = doc.createScene('cases');
const root = doc.createNode('cases');
scene.addChild(root);
// Two rows (y = 0.5 and -0.5), from glTF x = 2 down to -2 (the engine's left to right once mirrored).
root.addChild(quad('flipped', 2, 0.5, textured('nearest', redOverBlue)));
root.addChild(quad('smooth', 1, 0.5, textured('linear', redOverBlue, { min: LINEAR, mag: LINEAR })));
root.addChild(quad('clamped', 0, 0.5, textured('clamp', redOverBlue, { wrap: CLAMP }), { uvs: [[0, -1], [1, -1], [0, 2], [1, 2]] }));
root.addChild(quad('second-uv', -1, 0.5, textured('uv1', redOverBlue, { texCoord: 1 }),
  { uvs: [[0.5, 0.75], [0.5, 0.75], [0.5, 0.75], [0.5, 0.75]], uvs1: [[0.5, 0.25], [0.5, 0.25], [0.5, 0.25], [0.5, 0.25]] }));
root.addChild(quad('masked', 2, -0.5, textured('mask', fadedGreen).setAlphaMode('MASK').setAlphaCutoff(0.5)));
root.addChild(quad('blended', 1, -0.5, doc.createMaterial('blend').setBaseColorFactor([1, 1, 1, 0.5]).setAlphaMode('BLEND')));
root.addChild(quad('one-sided-away', 0, -0.5, doc.createMaterial('one-sided'), { away: true }));
root.addChild(quad('two-sided-away', -1, -0.5, doc.createMaterial('two-sided').setDoubleSided(true), { away: true }));
root.addChild(quad('plain', -2, -0.5, null));

writeFileSync(process.argv[2] ?? 'material-cases.glb', await new NodeIO().writeBinary(doc));
