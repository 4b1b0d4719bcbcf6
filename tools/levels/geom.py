import math

def v_add(a, b): return (a[0] + b[0], a[1] + b[1])
def v_sub(a, b): return (a[0] - b[0], a[1] - b[1])
def v_mul(a, s): return (a[0] * s, a[1] * s)
def v_len(a): return math.hypot(a[0], a[1])
def v_norm(a):
    l = v_len(a)
    return (a[0] / l, a[1] / l)
def v_left(a): return (-a[1], a[0])
def ang(a): return math.degrees(math.atan2(a[1], a[0]))

def sample_path(points, radii, step_deg=12.0):
    """Centre line with rounded corners: list of (point, tangent) densely on arcs, sparse on straights."""
    return [(p, t) for p, t, _ in sample_path_arcs(points, radii, step_deg)[0]]

def sample_path_arcs(points, radii, step_deg=10.0, max_chord=0.8):
    """As sample_path, each sample with the index of its arc (None on straights), and the arcs (centre, r, side)."""
    out = []
    arcs = []
    n = len(points)
    # corner fillets
    fillets = [None] * n
    for i in range(1, n - 1):
        p = points[i]
        d1 = v_norm(v_sub(p, points[i - 1]))
        d2 = v_norm(v_sub(points[i + 1], p))
        cross = d1[0] * d2[1] - d1[1] * d2[0]
        dot = max(-1.0, min(1.0, d1[0] * d2[0] + d1[1] * d2[1]))
        turn = math.acos(dot)
        r = radii[i] if isinstance(radii, (list, tuple)) else radii
        if turn < 1e-4 or r <= 0:
            continue
        t = r * math.tan(turn / 2)
        a = v_sub(p, v_mul(d1, t))
        b = v_add(p, v_mul(d2, t))
        side = 1 if cross > 0 else -1
        centre = v_add(a, v_mul(v_left(d1), r * side))
        fillets[i] = (a, b, centre, r, side, turn)
    cur = points[0]
    d0 = v_norm(v_sub(points[1], points[0]))
    out.append((cur, d0, None))
    for i in range(1, n):
        if i < n - 1 and fillets[i]:
            a, b, c, r, side, turn = fillets[i]
            arc_id = len(arcs)
            arcs.append((c, r, side))
            d_in = v_norm(v_sub(points[i], points[i - 1]))
            out.append((a, d_in, arc_id))
            a0 = math.atan2(a[1] - c[1], a[0] - c[0])
            steps = max(2, int(math.ceil(max(math.degrees(turn) / step_deg, r * turn / max_chord))))
            for k in range(1, steps + 1):
                th = a0 + side * turn * k / steps
                pt = (c[0] + r * math.cos(th), c[1] + r * math.sin(th))
                radial = (math.cos(th), math.sin(th))
                tan = v_mul(v_left(radial), side)
                out.append((pt, tan, arc_id))
        else:
            d = v_norm(v_sub(points[i], points[i - 1]))
            out.append((points[i], d, None))
    clean = [out[0]]
    for p, t, a in out[1:]:
        if v_len(v_sub(p, clean[-1][0])) > 1e-6:
            clean.append((p, t, a))
    return clean, arcs

def along(samples, s):
    """Point and tangent at distance s along the sampled path (negative counts from the end)."""
    total = length(samples)
    if s < 0: s = total + s
    acc = 0.0
    for i in range(1, len(samples)):
        a, b = samples[i - 1][0], samples[i][0]
        l = v_len(v_sub(b, a))
        if acc + l >= s:
            u = (s - acc) / l if l > 0 else 0
            d = v_norm(v_sub(b, a))
            return (a[0] + (b[0] - a[0]) * u, a[1] + (b[1] - a[1]) * u), d
        acc += l
    return samples[-1][0], samples[-1][1]

def length(samples):
    return sum(v_len(v_sub(samples[i][0], samples[i - 1][0])) for i in range(1, len(samples)))

def nearest_s(samples, p):
    best = (1e9, 0)
    acc = 0.0
    for i in range(1, len(samples)):
        a, b = samples[i - 1][0], samples[i][0]
        ab = v_sub(b, a)
        l = v_len(ab)
        u = max(0, min(1, ((p[0] - a[0]) * ab[0] + (p[1] - a[1]) * ab[1]) / (l * l))) if l > 0 else 0
        q = (a[0] + ab[0] * u, a[1] + ab[1] * u)
        d = v_len(v_sub(p, q))
        if d < best[0]: best = (d, acc + l * u)
        acc += l
    return best[1]
