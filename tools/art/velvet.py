import math, random
from common import *

VELVET = [(0, "#3a0610"), (0.3, "#6e0c1e"), (0.65, "#b01a30"), (0.88, "#d9364a"), (1, "#f27a82")]
VELVET_SHADE = [(0, "#2a040c"), (0.35, "#520915"), (0.7, "#86122a"), (1, "#b8323f")]
GOLD = [(0, "#fff3b0"), (0.35, "#ffd24a"), (0.7, "#e0a526"), (1, "#a86a12")]

class Folds:
    """Brightness profile of vertical velvet folds across a width (px)."""
    def __init__(self, width, fold_min, fold_max, seed):
        rnd = random.Random(seed)
        self.edges = [0.0]
        x = -rnd.uniform(0, fold_max)
        self.edges = [x]
        while x < width + fold_max:
            x += rnd.uniform(fold_min, fold_max)
            self.edges.append(x)
        self.width = width
    def b(self, x):
        for a, c in zip(self.edges, self.edges[1:]):
            if a <= x <= c:
                t = (x - a) / (c - a)
                # ridge lit from the left: rises fast, falls slowly into the valley
                v = math.sin(math.pi * (t ** 0.8))
                return v ** 1.2
        return 0.0
    def valleys(self):
        return [e for e in self.edges if 0 < e < self.width]
    def ridges(self):
        out = []
        for a, c in zip(self.edges, self.edges[1:]):
            r = a + (c - a) * 0.5 ** 1.25
            if 0 < r < self.width: out.append((r, c - a))
        return out
    def gradient(self, id, palette, step=14, x0=0):
        stops = []
        n = int(self.width / step)
        for i in range(n + 1):
            x = i * self.width / n
            stops.append((i / n, ramp(palette, 0.08 + 0.92 * self.b(x))))
        return lin(id, x0, 0, x0 + self.width, 0, stops)

def fringe(pts_fn, x0, x1, band=26, bob=30, step=30, gid="gold", sid="goldDeep"):
    """Gold band plus a row of round bullion bobbles following a curve y = pts_fn(x). Returns svg elements."""
    n = max(1, round((x1 - x0) / step)); step = (x1 - x0) / n
    xs = [x0 + i * (x1 - x0) / 24 for i in range(25)]
    top = [(x, pts_fn(x) - band / 2) for x in xs]
    bot = [(x, pts_fn(x) + band / 2) for x in reversed(xs)]
    band_d = poly(top + bot)
    # bobbles
    d = f"M{f(x0)},{f(pts_fn(x0))} "
    for i in range(n):
        a = x0 + i * step; c = a + step
        ya, yc = pts_fn(a) + band / 2, pts_fn(c) + band / 2
        d += f"L{f(a)},{f(ya)} C{f(a)},{f(ya + bob*1.25)} {f(c)},{f(yc + bob*1.25)} {f(c)},{f(yc)} "
    d += "".join(f"L{f(x)},{f(pts_fn(x))} " for x in reversed(xs)) + "Z"
    strands = "".join(f"M{f(x0 + i*step)},{f(pts_fn(x0+i*step) + band/2)} l0,{f(bob*0.55)} " for i in range(1, n))
    return [
        f'<path d="{d}" fill="url(#{sid})" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<path d="{strands}" stroke="#8a5310" stroke-width="4" stroke-linecap="round" opacity="0.7"/>',
        f'<path d="{band_d}" fill="url(#{gid})" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<path d="{poly(top, False)}" transform="translate(0,7)" fill="none" stroke="#fff6c8" stroke-width="5" stroke-linecap="round" opacity="0.7"/>',
    ]
