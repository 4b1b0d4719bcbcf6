#!/usr/bin/env python3
"""Every level's overview on one sheet, to see the campaign at a glance after changing levels.

    GYRE=src/Gyre.Desktop/bin/Release/net10.0/gyre python3 tools/contact_sheet.py /tmp/levels.png

Each level 1..34 is opened in a small window with --overview and its picture saved (under Xvfb
when there is no display); the pictures are then shrunk and laid out six to a row, each with its
number in the corner. Only the standard library is used: the PNG files the game writes (8-bit
RGB or RGBA, not interlaced) are read and the sheet written by hand. --shots DIR keeps the
single pictures there; --from DIR makes the sheet from pictures already taken (N.png)."""
import argparse, os, shutil, struct, subprocess, sys, tempfile, zlib

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GYRE = os.environ.get("GYRE", os.path.join(ROOT, "src/Gyre.Desktop/bin/Release/net10.0/gyre"))
LEVELS = range(1, 35)
CELL_W, CELL_H, COLUMNS = 320, 180, 6

# 3x5 digits for the level numbers, a row of bits each.
DIGITS = {"0": "111101101101111", "1": "010110010010111", "2": "111001111100111", "3": "111001111001111",
          "4": "101101111001001", "5": "111100111001111", "6": "111100111101111", "7": "111001001001001",
          "8": "111101111101111", "9": "111101111001111"}


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n": raise ValueError(f"{path}: not a PNG file")
    pos, idat, width = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"{path}: only 8-bit RGB or RGBA pictures without interlacing are read")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT": idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        kind, cur = line[0], bytearray(line[1:])
        for i in range(stride):
            a = cur[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1: cur[i] = (cur[i] + a) & 255
            elif kind == 2: cur[i] = (cur[i] + b) & 255
            elif kind == 3: cur[i] = (cur[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                cur[i] = (cur[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(cur))
        prev = cur
    return width, height, channels, rows


def shrink(picture, w, h):
    """Nearest-sample the picture into w x h RGB rows."""
    width, height, channels, rows = picture
    out = []
    for y in range(h):
        src = rows[min(height - 1, y * height // h)]
        line = bytearray()
        for x in range(w):
            i = min(width - 1, x * width // w) * channels
            line += src[i:i + 3]
        out.append(line)
    return out


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)
    def chunk(kind, body): return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


def take(level, folder):
    shot = os.path.join(folder, f"{level}.png")
    with tempfile.TemporaryDirectory() as data:
        play = [GYRE, "play", "--scene", str(level), "--overview", "--frames", "30", "--window", "800x450", "--data-dir", data, "--screenshot", shot]
        if not os.environ.get("DISPLAY"):
            if not shutil.which("xvfb-run"): sys.exit("contact_sheet: no display and no xvfb-run to make one")
            play = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] + play
        subprocess.run(play, cwd=ROOT, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return shot


def main():
    parser = argparse.ArgumentParser(description="every level's overview on one sheet")
    parser.add_argument("out", help="the sheet to write (PNG)")
    parser.add_argument("--shots", help="keep the single pictures in this folder")
    parser.add_argument("--from", dest="source", help="make the sheet from the pictures N.png in this folder")
    args = parser.parse_args()
    folder = args.source or args.shots or tempfile.mkdtemp(prefix="gyre-sheet-")
    os.makedirs(folder, exist_ok=True)
    rows_n = (len(LEVELS) + COLUMNS - 1) // COLUMNS
    width, height = COLUMNS * CELL_W, rows_n * CELL_H
    sheet = [bytearray(b"\x14\x14\x14" * width) for _ in range(height)]
    for k, level in enumerate(LEVELS):
        shot = os.path.join(folder, f"{level}.png") if args.source else take(level, folder)
        if not os.path.exists(shot):
            print(f"contact_sheet: {shot} is missing; its cell stays empty", file=sys.stderr)
            continue
        cell = shrink(read_png(shot), CELL_W - 4, CELL_H - 4)
        x0, y0 = (k % COLUMNS) * CELL_W + 2, (k // COLUMNS) * CELL_H + 2
        for y, line in enumerate(cell):
            sheet[y0 + y][x0 * 3:(x0 + CELL_W - 4) * 3] = line
        # The number, white on a black patch, three pixels to a bit.
        text = str(level)
        for y in range(21):
            sheet[y0 + y][x0 * 3:(x0 + 8 + 12 * len(text)) * 3] = b"\x00\x00\x00" * (8 + 12 * len(text))
        for n, digit in enumerate(text):
            for by in range(5):
                for bx in range(3):
                    if DIGITS[digit][by * 3 + bx] == "1":
                        for dy in range(3):
                            px = x0 + 4 + n * 12 + bx * 3
                            sheet[y0 + 3 + by * 3 + dy][px * 3:(px + 3) * 3] = b"\xff\xff\xff" * 3
    write_png(args.out, width, height, sheet)
    print(args.out)


if __name__ == "__main__":
    main()
