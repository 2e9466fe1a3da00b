// Writes skinned-box.glb: a two-joint skinned box with a PNG base colour texture and three
// animations (linear translation, step rotation, cubic-spline scale), made with glTF-Transform.
import { Document, NodeIO } from '@gltf-transform/core';
import { deflateSync } from 'node:zlib';
import { writeFileSync } from 'node:fs';

/**
 * CRC-32 as PNG needs it, worked out bit by bit without a table. The register starts as all ones
 * and is inverted at the end. The final >>> 0 makes the result unsigned: for the bytes of "IEND"
 * it is 0xae426082, which would be negative as a signed number and be refused by writeUInt32BE.
 */
function crc32(bytes) {
  let c, crc = 0xffffffff;
  for (const b of bytes) {
    c = (crc ^ b) & 0xff;
    for (let k = 0; k < 8; k++) c = c & 1 ? 0xedb88320 ^ (c >>> 1) : c >>> 1;
    crc = (crc >>> 8) ^ c;
  }
  return (crc ^ 0xffffffff) >>> 0;
}
/**
 * A chunk has 12 bytes around its data: length, type and checksum, 4 each. The length counts the
 * data alone, while the checksum covers type and data. A 13-byte header thus gives 25 bytes, with
 * the checksum at offset 21.
 */
function chunk(type, data) {
  const out = Buffer.alloc(12 + data.length);
  out.writeUInt32BE(data.length, 0);
  out.write(type, 4, 'ascii');
  data.copy(out, 8);
  out.writeUInt32BE(crc32(out.subarray(4, 8 + data.length)), 8 + data.length);
  return out;
}
function png2x2() {
  const header = Buffer.alloc(13);
  // Width 2, height 2, 8 bits per channel and colour type 6, which is RGBA. The remaining header
  // bytes stay 0.
  header.writeUInt32BE(2, 0); header.writeUInt32BE(2, 4); header[8] = 8; header[9] = 6;
  // Each row is a filter byte 0 and two RGBA pixels, 9 bytes: red and green on top, blue and white
  // below.
  const rows = Buffer.from([0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 255]);
  return Buffer.concat([Buffer.from([137, 80, 78, 71, 13, 10, 26, 10]), chunk('IHDR', header), chunk('IDAT', deflateSync(rows)), chunk('IEND', Buffer.alloc(0))]);
}

const doc = new Document();
const buffer = doc.createBuffer();
/**
 * Filled in step, one entry per vertex: three numbers for a position, four each for joints and
 * weights.
 */
const positions = [], joints = [], weights = [], indices = [];
// A box from y = 0 to y = 2: the lower four corners follow joint 0, the upper four joint 1.
for (const y of [0, 2]) for (const [x, z] of [[-0.5, -0.5], [0.5, -0.5], [0.5, 0.5], [-0.5, 0.5]]) {
  // Each vertex hangs on one joint with full weight; the other three slots are padding. Vertex 5,
  // for example, is (0.5, 2, -0.5) on joint 1.
  positions.push(x, y, z); joints.push(y === 0 ? 0 : 1, 0, 0, 0); weights.push(1, 0, 0, 0);
}
const faces = [[0, 1, 2, 3], [4, 7, 6, 5], [0, 4, 5, 1], [1, 5, 6, 2], [2, 6, 7, 3], [3, 7, 4, 0]];
// Cuts each four-cornered face into two triangles along its a-c diagonal: [0, 1, 2, 3] becomes 0,
// 2, 1 and 0, 3, 2. Six faces give 36 indices.
for (const [a, b, c, d] of faces) indices.push(a, c, b, a, d, c);
const accessor = (type, array) => doc.createAccessor().setType(type).setArray(array).setBuffer(buffer);
const texture = doc.createTexture('checker').setImage(png2x2()).setMimeType('image/png');
const material = doc.createMaterial('painted').setBaseColorFactor([1, 0.5, 0.25, 1]).setBaseColorTexture(texture);
const primitive = doc.createPrimitive()
  .setAttribute('POSITION', accessor('VEC3', new Float32Array(positions)))
  .setAttribute('JOINTS_0', accessor('VEC4', new Uint16Array(joints)))
  .setAttribute('WEIGHTS_0', accessor('VEC4', new Float32Array(weights)))
  .setIndices(accessor('SCALAR', new Uint16Array(indices)))
  .setMaterial(material);
const mesh = doc.createMesh('box').addPrimitive(primitive);
const lower = doc.createNode('lower');
const upper = doc.createNode('upper').setTranslation([0, 1, 0]);
lower.addChild(upper);
/**
 * The order of addJoint fixes the joint numbers used in JOINTS_0. The matrices follow the same
 * order, column by column: identity for the lower joint, and a shift by -1 in y for the upper one,
 * which sits at y = 1.
 */
const skin = doc.createSkin('rig').addJoint(lower).addJoint(upper).setSkeleton(lower)
  .setInverseBindMatrices(accessor('MAT4', new Float32Array([1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, -1, 0, 1])));
const body = doc.createNode('body').setMesh(mesh).setSkin(skin);
const root = doc.createNode('rig_root').addChild(lower).addChild(body);
doc.createScene('scene').addChild(root);

/**
 * Makes a clip with one sampler and one channel. The values are flat and must fit the key times:
 * two VEC3 keys need 6 numbers, or 18 with cubic splines, which store three vectors per key.
 */
function animation(name, node, path, interpolation, times, values, type) {
  const sampler = doc.createAnimationSampler().setInput(accessor('SCALAR', new Float32Array(times)))
    .setOutput(accessor(type, new Float32Array(values))).setInterpolation(interpolation);
  const channel = doc.createAnimationChannel().setTargetNode(node).setTargetPath(path).setSampler(sampler);
  doc.createAnimation(name).addSampler(sampler).addChannel(channel);
}
animation('slide', lower, 'translation', 'LINEAR', [0, 1], [0, 0, 0, 2, 0, 0], 'VEC3');
/**
 * Sine and cosine of 45 degrees, so (0, 0, s, s) is a turn of 90 degrees about +z.
 */
const s = Math.SQRT1_2;
animation('snap', upper, 'rotation', 'STEP', [0, 0.5], [0, 0, 0, 1, 0, 0, s, s], 'VEC4');
// Cubic spline keys: in-tangent, value, out-tangent.
animation('grow', upper, 'scale', 'CUBICSPLINE', [0, 2], [0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 3, 3, 3, 0, 0, 0], 'VEC3');

writeFileSync(process.argv[2] ?? 'skinned-box.glb', await new NodeIO().writeBinary(doc));
