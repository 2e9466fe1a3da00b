#!/usr/bin/env python3
"""Writes the demo's generated assets: the splash clip, the crate's mesh and texture, the spark
texture of the campfire, the emblem of the effects screen, the sparkle sound and the campfire's two crackle takes.

Run from the content folder: python3 tools/make_assets.py. Only the standard library is needed;
the outputs are committed, so the build does not run this.
"""
import io
import json
import math
import random
import struct
import wave
import zipfile
import zlib


def png(width, height, pixel):
    """A PNG image; pixel(x, y) gives (r, g, b) with y counted from the top."""
    raw = bytearray()
    for y in range(height):
        raw.append(0)
        for x in range(width):
            raw.extend(bytes(pixel(x, y)))
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")


def splash_frame(index, count, width, height):
    """A golden ring opening on a night-blue ground, three bars rising under it, fading in and out."""
    t = index / (count - 1)
    fade = min(1.0, t * 4, (1 - t) * 4)
    radius = 20 + 40 * math.sin(t * math.pi / 2)
    cx, cy = width / 2, height / 2 - 10

    def pixel(x, y):
        r, g, b = 12, 18, 40
        d = math.hypot(x - cx, y - cy)
        if abs(d - radius) < 4:
            r, g, b = 235, 190, 80
        for i in range(3):
            left = cx - 45 + i * 35
            top = cy + radius + 14 - 30 * t * (i + 1) / 3
            if left <= x < left + 20 and top <= y < cy + radius + 20:
                r, g, b = 90 + 40 * i, 130, 200
        return tuple(int(c * fade) for c in (r, g, b))
    return png(width, height, pixel)


def write_splash(path, width=320, height=180, frames=18, rate=12):
    with zipfile.ZipFile(path, "w", zipfile.ZIP_STORED) as clip:
        clip.writestr("clip.json", json.dumps({"frameRate": rate, "width": width, "height": height}))
        for i in range(frames):
            clip.writestr(f"frames/{i:04d}.png", splash_frame(i, frames, width, height))


def cross(a, b):
    return (a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0])


def cube_mesh():
    """A 1-unit cube, four vertices per face, faces wound clockwise seen from outside."""
    faces = [((0, 0, -1), (0, 1, 0)), ((0, 0, 1), (0, 1, 0)), ((-1, 0, 0), (0, 1, 0)),
             ((1, 0, 0), (0, 1, 0)), ((0, 1, 0), (0, 0, 1)), ((0, -1, 0), (0, 0, -1))]
    vertices, normals, uv, triangles = [], [], [], []
    for normal, up in faces:
        right = cross(up, tuple(-n for n in normal))
        base = len(vertices)
        for su, sv, u, v in ((-1, -1, 0, 0), (-1, 1, 0, 1), (1, 1, 1, 1), (1, -1, 1, 0)):
            vertices.append([0.5 * normal[i] + 0.5 * su * right[i] + 0.5 * sv * up[i] for i in range(3)])
            normals.append(list(normal))
            uv.append([u, v])
        triangles += [base, base + 1, base + 2, base, base + 2, base + 3]
    return {"vertices": vertices, "normals": normals, "uv": uv, "subMeshes": [triangles]}


def crate_texture(size=64):
    def pixel(x, y):
        edge = x < 5 or y < 5 or x >= size - 5 or y >= size - 5
        brace = abs(x - y) < 4 or abs(x + y - size) < 4
        grain = 12 * math.sin(y * 0.9 + math.sin(x * 0.3) * 2)
        shade = 0.7 if edge or brace else 1.0
        return tuple(int(max(0, min(255, (c + grain) * shade))) for c in (196, 140, 78))
    return png(size, size, pixel)


def spark_texture(size=32):
    """A soft white dot fading to black at the edge (additive particles add nothing where it is black)."""
    def pixel(x, y):
        d = math.hypot(x + 0.5 - size / 2, y + 0.5 - size / 2) / (size / 2)
        glow = max(0.0, 1 - d) ** 2
        return (int(255 * glow),) * 3
    return png(size, size, pixel)


def emblem_texture(size=64):
    """Three upright bands, red, gold and blue, with a white dot in the red one: it shows which way an image is turned."""
    def pixel(x, y):
        if math.hypot(x - 10, y - 16) < 6:
            return (255, 255, 255)
        return [(220, 50, 40), (240, 190, 60), (50, 90, 220)][min(2, x * 3 // size)]
    return png(size, size, pixel)


def write_sparkle(path, rate=22050, seconds=0.4):
    """Three quick rising bell tones, each fading out."""
    frames = bytearray()
    for i in range(int(rate * seconds)):
        t = i / rate
        sample = 0.0
        for k, pitch in enumerate((880, 1320, 1760)):
            start = k * 0.06
            if t >= start:
                sample += math.sin(2 * math.pi * pitch * (t - start)) * math.exp(-(t - start) * 12) / 3
        frames += struct.pack("<h", int(sample * 0.8 * 32767))
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(bytes(frames))


def write_crackle(path, seed, rate=22050, seconds=2.0):
    """A fire's crackle: soft brown noise under random short pops, quiet at both ends so takes join."""
    rng = random.Random(seed)
    count = int(rate * seconds)
    samples = [0.0] * count
    level = 0.0
    for i in range(count):
        level = level * 0.985 + rng.uniform(-1, 1) * 0.015
        samples[i] = level * 1.6
    for _ in range(int(seconds * 14)):
        start, size = rng.randrange(count), rng.uniform(0.2, 0.9)
        decay = rng.uniform(250, 900)
        for j in range(min(int(rate * 0.02), count - start)):
            samples[start + j] += rng.uniform(-1, 1) * size * math.exp(-j / rate * decay)
    edge = int(rate * 0.05)
    frames = bytearray()
    for i, sample in enumerate(samples):
        ramp = min(1.0, i / edge, (count - 1 - i) / edge)
        frames += struct.pack("<h", int(max(-1.0, min(1.0, sample * ramp * 0.6)) * 32767))
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(bytes(frames))


if __name__ == "__main__":
    write_splash("video/splash.vclip")
    with open("props/crate.mesh.json", "w") as f:
        json.dump(cube_mesh(), f)
    with open("props/crate.png", "wb") as f:
        f.write(crate_texture())
    with open("showcase/spark.png", "wb") as f:
        f.write(spark_texture())
    with open("ui/effects/emblem.png", "wb") as f:
        f.write(emblem_texture())
    write_sparkle("sounds/sparkle.wav")
    write_crackle("sounds/crackle-a.wav", 11)
    write_crackle("sounds/crackle-b.wav", 12)
