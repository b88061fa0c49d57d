import math, re
from common import *

# Centrelines of the digits in a 100 x 160 box, y down.
DIGITS = {
    "0": "M50,0 C78,0 94,34 94,80 C94,126 78,160 50,160 C22,160 6,126 6,80 C6,34 22,0 50,0 Z",
    "1": "M4,44 L50,0 L50,160",
    "2": "M8,46 C8,16 28,0 52,0 C76,0 94,18 94,44 C94,76 64,100 6,160 L96,160",
    "3": "M10,24 C22,6 38,0 52,0 C76,0 92,16 92,38 C92,62 72,76 44,76 C76,76 96,92 96,116 C96,142 76,160 50,160 C30,160 14,152 4,136",
    "4": "M72,160 L72,0 L2,108 L100,108",
    "5": "M90,0 L22,0 L14,70 C28,60 40,56 54,56 C80,56 96,76 96,106 C96,138 74,160 48,160 C28,160 12,152 2,138",
    "6": "M86,12 C76,4 66,0 54,0 C22,0 6,36 6,92 C6,134 24,160 52,160 C78,160 96,140 96,112 C96,84 78,66 54,66 C32,66 14,78 6,100",
    "7": "M2,0 L96,0 C72,40 52,94 42,160",
    "8": "M50,72 C28,70 12,58 12,36 C12,14 28,0 50,0 C72,0 88,14 88,36 C88,58 72,70 50,72 C22,74 6,92 6,116 C6,142 26,160 50,160 C74,160 94,142 94,116 C94,92 78,74 50,72 Z",
}
def _rot(d):  # a 9 is a 6 turned upside down
    return re.sub(r"(-?\d+),(-?\d+)", lambda m: f"{100 - int(m.group(1))},{160 - int(m.group(2))}", d)
DIGITS["9"] = _rot(DIGITS["6"])

def parse(d):
    toks = re.findall(r"[MLCZ]|-?\d+(?:\.\d+)?", d)
    cmds, i = [], 0
    while i < len(toks):
        c = toks[i]; i += 1
        n = {"M": 2, "L": 2, "C": 6, "Z": 0}[c]
        cmds.append((c, [float(t) for t in toks[i:i + n]])); i += n
    return cmds

def bezier_pts(cmds):
    pts, cur = [], (0, 0)
    for c, a in cmds:
        if c in "ML": cur = (a[0], a[1]); pts.append(cur)
        elif c == "C":
            p0 = cur
            for k in range(1, 13):
                t = k / 12; u = 1 - t
                pts.append((u**3*p0[0] + 3*u*u*t*a[0] + 3*u*t*t*a[2] + t**3*a[4], u**3*p0[1] + 3*u*u*t*a[1] + 3*u*t*t*a[3] + t**3*a[5]))
            cur = (a[4], a[5])
    return pts

def place(cmds, sx, sy, dx, dy):
    out = []
    for c, a in cmds:
        b = [a[i] * sx + dx if i % 2 == 0 else a[i] * sy + dy for i in range(len(a))]
        out.append((c, b))
    return out

def to_d(cmds):
    s = ""
    for c, a in cmds:
        s += c + " ".join(f"{f(a[i])},{f(a[i+1])}" for i in range(0, len(a), 2)) + " "
    return s.strip()

def figure_geometry(value, height, stroke, squeeze=1.0, gap_extra=10):
    """Centreline path of a number, centred in its canvas; returns (w, h, d, scale)."""
    digits = str(value)
    body = height - stroke - 2 * OW           # height of the centreline
    s = body / 160
    parts, x = [], 0.0
    for ch in digits:
        cmds = parse(DIGITS[ch])
        pts = bezier_pts(cmds)
        minx, maxx = min(p[0] for p in pts), max(p[0] for p in pts)
        placed = place(cmds, s * squeeze, s, x - minx * s * squeeze, 0)
        parts.append(placed)
        x += (maxx - minx) * s * squeeze + stroke + 2 * OW + gap_extra
    width_c = x - (stroke + 2 * OW + gap_extra)
    margin = stroke / 2 + OW + 8
    w = math.ceil(width_c + 2 * margin); h = math.ceil(height + 16)
    ox, oy = (w - width_c) / 2, (h - body) / 2
    d = " ".join(to_d(place(p, 1, 1, ox, oy)) for p in parts)
    return w, h, d, oy, body

FAMILIES = {  # base colours per number, by group: 1-3 warm, 4-6 green, 7-9 blue, 10-12 purple
    1: "#ff8c1a", 2: "#ff6a26", 3: "#f24a36",
    4: "#74d13e", 5: "#3fbd55", 6: "#1fa866",
    7: "#48b0ff", 8: "#3a88ee", 9: "#3f66dc",
    10: "#bb6ef2", 11: "#9d5ae6", 12: "#8246d6",
}

def tube(d, w, h, top, body, stroke, fill_id, fill_stops, hl_color="#ffffff", hl_op=0.6, shadow=True):
    defs = [f'<path id="n" d="{d}" fill="none" stroke-linecap="round" stroke-linejoin="round"/>',
            lin(fill_id, 0, top - stroke / 2, 0, top + body + stroke / 2, fill_stops)]
    out = []
    if shadow:
        out.append(f'<use xlink:href="#n" stroke="{INK}" stroke-width="{f(stroke + 2*OW)}" opacity="0.28" transform="translate(5,7)"/>')
    out.append(f'<use xlink:href="#n" stroke="{INK}" stroke-width="{f(stroke + 2*OW)}"/>')
    out.append(f'<use xlink:href="#n" stroke="url(#{fill_id})" stroke-width="{f(stroke)}"/>')
    if hl_op > 0:
        out.append(f'<use xlink:href="#n" stroke="{hl_color}" stroke-width="{f(stroke * 0.26)}" opacity="{hl_op}" transform="translate({f(-stroke*0.17)},{f(-stroke*0.19)})"/>')
    return svg(w, h, defs, out)

def big_figure(v):
    if v < 10: w, h, d, top, body = figure_geometry(v, 240, 46)
    else: w, h, d, top, body = figure_geometry(v, 208, 40, squeeze=0.88)
    base = FAMILIES[v]
    stops = [(0, mix(base, "#ffffff", 0.45)), (0.4, base), (1, mix(base, "#2b1a1f", 0.3))]
    return tube(d, w, h, top, body, 46 if v < 10 else 40, "c", stops)

def score_geometry(v):
    if v < 10: return figure_geometry(v, 150, 30)
    return figure_geometry(v, 132, 26, squeeze=0.72, gap_extra=2)

def score_outline(v):
    w, h, d, top, body = score_geometry(v)
    st = 30 if v < 10 else 26
    stops = [(0, "#7a6470"), (1, "#4e3c46")]
    return tube(d, w, h, top, body, st, "c", stops, hl_color="#c8b4bc", hl_op=0.35, shadow=False)

def score_fill(v):
    w, h, d, top, body = score_geometry(v)
    st = 30 if v < 10 else 26
    stops = [(0, "#fff6b8"), (0.45, "#ffd23a"), (1, "#e8940c")]
    return tube(d, w, h, top, body, st, "c", stops, hl_op=0.7, shadow=False)

def build():
    c = Collection("numbers")
    for v in range(1, 13): c.add(f"figure-{v}", big_figure(v))
    for v in range(1, 13): c.add(f"score-outline-{v}", score_outline(v))
    for v in range(1, 13): c.add(f"score-fill-{v}", score_fill(v))
    c.save()

if __name__ == "__main__":
    build()
