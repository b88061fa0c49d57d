import math, os, json, random

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "art")
INK = "#2b1a1f"
OW = 9  # outline width, px at 100 px/unit

def f(v):
    s = f"{v:.1f}"
    if s.endswith(".0"): s = s[:-2]
    return "0" if s == "-0" else s

def hexc(c):
    return "#%02x%02x%02x" % tuple(max(0, min(255, round(x))) for x in c)

def rgb(h):
    h = h.lstrip("#"); return tuple(int(h[i:i+2], 16) for i in (0, 2, 4))

def mix(a, b, t):
    a, b = rgb(a), rgb(b); return hexc([a[i] + (b[i]-a[i])*t for i in range(3)])

def ramp(stops, t):
    """stops: list of (pos, hex)."""
    t = max(0, min(1, t))
    for (p0, c0), (p1, c1) in zip(stops, stops[1:]):
        if t <= p1:
            return mix(c0, c1, (t - p0) / (p1 - p0) if p1 > p0 else 0)
    return stops[-1][1]

def stops_xml(stops):
    out = []
    for s in stops:
        off, col = s[0], s[1]
        op = s[2] if len(s) > 2 else None
        o = f'<stop offset="{round(off,3)}" stop-color="{col}"'
        if op is not None and op != 1: o += f' stop-opacity="{round(op,3)}"'
        out.append(o + "/>")
    return "".join(out)

def lin(id, x1, y1, x2, y2, stops, user=True):
    u = ' gradientUnits="userSpaceOnUse"' if user else ""
    return f'<linearGradient id="{id}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}"{u}>{stops_xml(stops)}</linearGradient>'

def rad(id, cx, cy, r, stops, fx=None, fy=None, transform=None):
    extra = ""
    if fx is not None: extra += f' fx="{f(fx)}" fy="{f(fy)}"'
    if transform: extra += f' gradientTransform="{transform}"'
    return f'<radialGradient id="{id}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"{extra} gradientUnits="userSpaceOnUse">{stops_xml(stops)}</radialGradient>'

def svg(w, h, defs, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
            f'width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'<defs>{"".join(defs)}</defs>\n' + "\n".join(body) + "\n</svg>\n")

def poly(pts, close=True):
    d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
    return d + (" Z" if close else "")

def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(2*n):
        r = ro if i % 2 == 0 else ri
        a = math.radians(rot + i*180/n)
        pts.append((cx + r*math.cos(a), cy + r*math.sin(a)))
    return pts

def round_star(cx, cy, ro, ri, n=5, rot=-90, k=0.35):
    """Star with softened tips: quadratic curves through the tips."""
    pts = star_pts(cx, cy, ro, ri, n, rot)
    m = len(pts)
    d = ""
    for i in range(m):
        p = pts[i]; a = pts[i-1]; b = pts[(i+1) % m]
        if i % 2 == 0:  # tip: cut the corner
            s = (p[0] + (a[0]-p[0])*k, p[1] + (a[1]-p[1])*k)
            e = (p[0] + (b[0]-p[0])*k, p[1] + (b[1]-p[1])*k)
            d += ("M" if i == 0 else "L") + f"{f(s[0])},{f(s[1])} Q{f(p[0])},{f(p[1])} {f(e[0])},{f(e[1])} "
        else:
            d += f"L{f(p[0])},{f(p[1])} "
    return d + "Z"

class Collection:
    def __init__(self, name):
        self.name = name; self.sprites = []
        os.makedirs(os.path.join(OUT, name), exist_ok=True)
    def add(self, name, text, pivot=(0.5, 0.5)):
        fn = name + ".svg"
        with open(os.path.join(OUT, self.name, fn), "w") as fh: fh.write(text)
        self.sprites.append({"id": len(self.sprites), "name": name, "file": fn, "pivot": [round(pivot[0], 4), round(pivot[1], 4)]})
    def save(self):
        lines = ",\n".join("    " + json.dumps(s) for s in self.sprites)
        with open(os.path.join(OUT, self.name, "manifest.json"), "w") as fh:
            fh.write('{\n  "sprites": [\n' + lines + '\n  ]\n}\n')
