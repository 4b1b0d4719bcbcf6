import json, math, os, random, re, sys
from geom import *
from schema import check

def r3(x): return round(x, 3)
def P(p): return [r3(p[0]), r3(p[1])]

LANGS = ["english", "spanish", "italian", "german", "russian", "french", "portuguese", "korean", "chinese", "japan"]

def text10(t):
    assert set(t.keys()) == set(LANGS), t.keys()
    return {k: t[k] for k in LANGS}

# The rock's layers, bottom to top. RockShade darkens the rock along the rim, so a passage reads as cut into it.
LAYERS = ["RockEdge", "Rock", "RockShade", "TunnelRim", "Tunnel", "Lights"]
# The rock's character in each act (levels 1-12, 13-23, 24 on): `SurfaceDetail.Style`.
ACT_STYLES = ((12, "Stone"), (23, "Crystal"), (10 ** 6, "Ember"))

class Level:
    def __init__(self, name, palette, W=3.2, seed=1):
        self.name = name
        self.pal = palette
        self.W = W
        self.objects = []
        self.tubes = []
        self.tube_widths = []
        self.rng = random.Random(seed)
        self.counter = 0
        self.geometry = {"name": "Geometry", "children": []}
        self.rock_layers = {k: {"name": k, "children": []} for k in LAYERS}
        self.walls = {"name": "Walls", "children": []}
        self.things = []
        self.halls = []

    def uid(self, base):
        self.counter += 1
        return f"{base}-{self.counter}"

    # ---- drawing helpers ----
    def spr(self, layer, sprite, pos, size, color, order, angle=0.0, surface=None):
        o = {"name": f"{layer[:4].lower()}{len(self.rock_layers[layer]['children'])}", "position": P(pos)}
        if abs(angle) > 1e-6: o["angle"] = r3(angle)
        o["components"] = [{"type": "SpriteRenderer", "Sprite": sprite, "Color": color, "Size": P(size), "SortingOrder": order}]
        if surface: o["components"][0]["Surface"] = surface
        self.rock_layers[layer]["children"].append(o)

    def band(self, layer, samples, width, color, order, caps=True, surface=None, miter=False):
        """A band of the given width along the path: boxes on straights, discs on arcs and at the ends.
        miter: the boxes reach past each joint just far enough to meet on its outer side, so no disc is
        needed there (a disc of the band's width at every sample of a bend covers the same rock many
        times over, and rock with detail costs its drawing for every time); joints sharper than a
        right angle keep their disc."""
        def turn(i):
            # The angle between the segments either side of sample i (0 at the ends).
            if i <= 0 or i >= len(samples) - 1: return 0.0
            d1 = v_norm(v_sub(samples[i][0], samples[i - 1][0]))
            d2 = v_norm(v_sub(samples[i + 1][0], samples[i][0]))
            return math.acos(max(-1.0, min(1.0, d1[0] * d2[0] + d1[1] * d2[1])))
        for i in range(1, len(samples)):
            a, ta, arc_a = samples[i - 1]
            b, tb, arc_b = samples[i]
            l = v_len(v_sub(b, a))
            if miter and l > 1e-6:
                d = v_mul(v_sub(b, a), 1 / l)
                ea, eb = (width / 2 * math.tan(turn(k) / 2) if turn(k) <= math.pi / 2 else 0.0 for k in (i - 1, i))
                a2, b2 = v_sub(a, v_mul(d, ea)), v_add(b, v_mul(d, eb))
                self.spr(layer, "square", v_mul(v_add(a2, b2), 0.5), (l + ea + eb + 0.04, width), color, order, ang(v_sub(b, a)), surface)
            else:
                mid = v_mul(v_add(a, b), 0.5)
                self.spr(layer, "square", mid, (l + 0.04, width), color, order, ang(v_sub(b, a)), surface)
            # A disc at each joint inside the band (the samples of a bend, or a point splitting a
            # straight), so the boxes' edges never show there.
            if i < len(samples) - 1 and not (miter and turn(i) <= math.pi / 2):
                self.spr(layer, "circle", b, (width, width), color, order, surface=surface)
        if caps:
            self.spr(layer, "circle", samples[0][0], (width, width), color, order, surface=surface)
            self.spr(layer, "circle", samples[-1][0], (width, width), color, order, surface=surface)

    def shade_colour(self, alpha):
        return self.pal["edge"][:3] + [alpha]

    def wall_box(self, a, b, t):
        l = v_len(v_sub(b, a))
        if l < 1e-4: return
        mid = v_mul(v_add(a, b), 0.5)
        self.walls["children"].append({"name": f"w{len(self.walls['children'])}", "position": P(mid), "angle": r3(ang(v_sub(b, a))),
            "components": [{"type": "BoxCollider", "Size": [r3(l + 0.02), r3(t)], "Friction": 0.6}]})

    def wall_circle(self, c, r):
        self.walls["children"].append({"name": f"w{len(self.walls['children'])}", "position": P(c),
            "components": [{"type": "CircleCollider", "Radius": r3(r), "Friction": 0.6}]})

    # ---- the passage ----
    def tube(self, points, radii=2.6, t=1.0, skip_walls=(), W=None, caps=(True, True)):
        """A passage along the points. W (default the level's) is its width; caps says which ends
        are closed, so a passage may open into another; skip_walls leaves gaps in its walls:
        (side, lo, hi) boxes, side 1 left, -1 right, 0 either side and the end caps."""
        W = W or self.W
        tagged, arcs = sample_path_arcs(points, radii)
        samples = [(p, tg) for p, tg, _ in tagged]
        self.tubes.append(samples)
        self.tube_widths.append(W)
        pal = self.pal
        self.band("RockEdge", tagged, W + 7.6, pal["edge"], -10)
        self.band("Rock", tagged, W + 7.0, pal["rock"], -9, surface="Rock", miter=True)
        self.band("RockShade", tagged, W + 1.5, self.shade_colour(0.3), -7)
        self.band("RockShade", tagged, W + 0.8, self.shade_colour(0.35), -7)
        self.band("TunnelRim", tagged, W + 0.36, pal["rim"], -6, surface="Rim")
        self.band("Tunnel", tagged, W, pal["tunnel"], -5, surface="Floor")
        # Walls: straights as boxes on both sides; on an arc the outer side as boxes and the inner
        # side as one disc whose edge is the passage's edge, so the ball rolls round it smoothly.
        off = W / 2 + t / 2
        for side in (1, -1):
            for k in range(1, len(tagged)):
                a, ta, arc_a = tagged[k - 1]
                b, tb, arc_b = tagged[k]
                if arc_a is not None and arc_a == arc_b:
                    c, r, turn_side = arcs[arc_a]
                    if turn_side == side and r - off < 0.3: continue  # a tight bend: the disc below
                    na, nb = v_left(ta), v_left(tb)
                else:
                    na = nb = v_left(v_norm(v_sub(b, a)))
                pa, pb = v_add(a, v_mul(na, side * off)), v_add(b, v_mul(nb, side * off))
                if any(self._skipped(skip_walls, side, q) for q in (pa, pb)): continue
                self.wall_box(pa, pb, t)
        for c, r, side in arcs:
            if r - off < 0.3 and r - W / 2 > 0.05: self.wall_circle(c, r - W / 2)
        for end, sign, closed in ((samples[0], -1, caps[0]), (samples[-1], 1, caps[1])):
            if not closed: continue
            p, tg = end
            d = v_mul(tg, sign)
            base = math.atan2(d[1], d[0])
            pts = [(p[0] + off * math.cos(base - math.pi / 2 + math.pi * k / 12), p[1] + off * math.sin(base - math.pi / 2 + math.pi * k / 12)) for k in range(13)]
            for k in range(1, len(pts)):
                if any(self._skipped(skip_walls, 0, q) for q in (pts[k - 1], pts[k])): continue
                self.wall_box(pts[k - 1], pts[k], t)
        return samples

    @staticmethod
    def _skipped(skips, side, q):
        for s_side, lo, hi in skips:
            if s_side in (side, 0) and lo[0] <= q[0] <= hi[0] and lo[1] <= q[1] <= hi[1]: return True
        return False

    # ---- a hall: a rectangle of open floor, its walls broken where passages meet it ----
    def hall(self, lo, hi, openings=(), t=1.0, floor=None):
        """Walls round the box lo..hi (inner faces) with gaps: openings are (side, from, to), side one of
        "left", "right", "bottom", "top", the span along that side's axis."""
        pal = self.pal
        self.halls.append((lo, hi))
        mid = ((lo[0] + hi[0]) / 2, (lo[1] + hi[1]) / 2)
        size = (hi[0] - lo[0], hi[1] - lo[1])
        self.spr("RockEdge", "rounded", mid, (size[0] + 7.6, size[1] + 7.6), pal["edge"], -10)
        self.spr("Rock", "rounded", mid, (size[0] + 7.0, size[1] + 7.0), pal["rock"], -9, surface="Rock")
        self.spr("RockShade", "square", mid, (size[0] + 1.5, size[1] + 1.5), self.shade_colour(0.3), -7)
        self.spr("RockShade", "square", mid, (size[0] + 0.8, size[1] + 0.8), self.shade_colour(0.35), -7)
        self.spr("TunnelRim", "square", mid, (size[0] + 0.36, size[1] + 0.36), pal["rim"], -6, surface="Rim")
        self.spr("Tunnel", "square", mid, size, floor or pal["tunnel"], -5, surface="Floor")
        sides = {"left": (lo[0] - t / 2, lo[1] - t, hi[1] + t, True), "right": (hi[0] + t / 2, lo[1] - t, hi[1] + t, True),
                 "bottom": (lo[1] - t / 2, lo[0] - t, hi[0] + t, False), "top": (hi[1] + t / 2, lo[0] - t, hi[0] + t, False)}
        for side, (at, a, b, vertical) in sides.items():
            cuts = sorted((f, g) for s2, f, g in openings if s2 == side)
            start = a
            for f, g in cuts + [(b, b)]:
                if f - start > 1e-3:
                    if vertical: self.wall_box((at, start), (at, f), t)
                    else: self.wall_box((start, at), (f, at), t)
                start = g

    def in_hall(self, p, margin):
        return any(lo[0] - margin < p[0] < hi[0] + margin and lo[1] - margin < p[1] < hi[1] + margin for lo, hi in self.halls)

    def hall_grain(self, count):
        """Stones in the rock round the halls, never over their floors. The rock's own detail draws
        its stones now, so none is placed; the random draws are kept, so everything the level places
        after them with its random source stays where it was."""
        pal = self.pal
        placed = tries = 0
        while placed < count and tries < count * 60 and self.halls:
            tries += 1
            lo, hi = self.halls[self.rng.randrange(len(self.halls))]
            p = (self.rng.uniform(lo[0] - 3.5, hi[0] + 3.5), self.rng.uniform(lo[1] - 3.5, hi[1] + 3.5))
            size = self.rng.uniform(0.5, 1.9)
            out = max(lo[0] - p[0], p[0] - hi[0], lo[1] - p[1], p[1] - hi[1])
            if out < 0.6 + size / 2 or out > 3.3 - size / 2 or self.in_tunnel(p, self.W / 2 + 0.5 + size / 2): continue
            self.stone_draws()
            placed += 1

    def in_tunnel(self, p, margin):
        for samples in self.tubes:
            for i in range(1, len(samples)):
                a, b = samples[i - 1][0], samples[i][0]
                ab = v_sub(b, a)
                l2 = ab[0] ** 2 + ab[1] ** 2
                u = 0 if l2 == 0 else max(0, min(1, ((p[0] - a[0]) * ab[0] + (p[1] - a[1]) * ab[1]) / l2))
                q = (a[0] + ab[0] * u, a[1] + ab[1] * u)
                if v_len(v_sub(p, q)) < margin: return True
        return False

    def dist_tunnel(self, p):
        best = 1e9
        for samples in self.tubes:
            for i in range(1, len(samples)):
                a, b = samples[i - 1][0], samples[i][0]
                ab = v_sub(b, a)
                l2 = ab[0] ** 2 + ab[1] ** 2
                u = 0 if l2 == 0 else max(0, min(1, ((p[0] - a[0]) * ab[0] + (p[1] - a[1]) * ab[1]) / l2))
                q = (a[0] + ab[0] * u, a[1] + ab[1] * u)
                best = min(best, v_len(v_sub(p, q)))
        return best

    def dist_edge(self, p):
        """Distance from p to the nearest passage's edge (negative inside a passage)."""
        best = 1e9
        for samples, W in zip(self.tubes, self.tube_widths):
            for i in range(1, len(samples)):
                a, b = samples[i - 1][0], samples[i][0]
                ab = v_sub(b, a)
                l2 = ab[0] ** 2 + ab[1] ** 2
                u = 0 if l2 == 0 else max(0, min(1, ((p[0] - a[0]) * ab[0] + (p[1] - a[1]) * ab[1]) / l2))
                q = (a[0] + ab[0] * u, a[1] + ab[1] * u)
                best = min(best, v_len(v_sub(p, q)) - W / 2)
        return best

    def grain(self, count):
        """Darker and lighter stones in the rock around the passage, never over it. Like hall_grain,
        it places none now (the rock's detail has its stones) but keeps its random draws."""
        pal = self.pal
        xs = [p[0] for s in self.tubes for p, _ in s]
        ys = [p[1] for s in self.tubes for p, _ in s]
        placed = 0
        tries = 0
        while placed < count and tries < count * 60:
            tries += 1
            p = (self.rng.uniform(min(xs) - 5, max(xs) + 5), self.rng.uniform(min(ys) - 5, max(ys) + 5))
            e = self.dist_edge(p)
            size = self.rng.uniform(0.5, 1.9)
            if e < 0.5 + size / 2 or e > 3.5 - size / 2: continue
            if self.in_hall(p, 0.6 + size / 2): continue
            self.stone_draws()
            placed += 1

    def stone_draws(self):
        """The draws a stone took (its tone, shape, squash and turn)."""
        self.rng.random(); self.rng.random(); self.rng.uniform(0.7, 1.0); self.rng.uniform(0, 180)

    def light(self, pos, colour, size=4.0):
        self.spr("Lights", "glow", pos, (size, size), colour, -4)

    # ---- things placed by template ----
    def add(self, obj):
        self.things.append(obj)
        return obj

    def build(self, head, tail, scene=None):
        """The scene: head, the level's rock and walls, its things, tail. scene is the level's number
        (by default the N of the levelN.py being run), which seeds its rock's detail."""
        geo = {"name": "Level", "children": [self.rock_layers[k] for k in LAYERS] + [self.walls]}
        n = scene if scene is not None else script_number()
        if n is not None:
            # Seeded by the level's number, so no two levels share a stretch of rock.
            style = next(s for last, s in ACT_STYLES if n <= last)
            geo["components"] = [{"type": "SurfaceDetail", "Style": style, "Seed": n, "Accent": self.pal["rim"]}]
        return {"objects": head + [geo] + self.things + tail}

def script_number():
    """N of the levelN.py being run, or None."""
    m = re.fullmatch(r"level(\d+)\.py", os.path.basename(sys.argv[0]))
    return int(m.group(1)) if m else None

def dumps(scene, comment):
    check(scene, os.path.basename(sys.argv[0]))
    text = json.dumps(scene, ensure_ascii=False, indent=1)
    # keep short arrays and small objects on one line, for a readable file
    text = re.sub(r'\[\s+([-0-9.e, \n]+?)\s+\]', lambda m: '[' + re.sub(r'\s+', ' ', m.group(1)).strip() + ']', text)
    return '// ' + comment + '\n' + text + '\n'
