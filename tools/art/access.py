"""Play without a pointer and the parents' exit: the keyboard highlight, the hold-Escape ring, and the game's icon."""
import math, os
from common import *
from numbers import DIGITS, parse, place, to_d, bezier_pts, FAMILIES

GOLD, GLOW = "#ffd24a", "#ffe9a0"
# The highlight's band, across its core line: glow G px each side, an ink line, gold on it, a light thread.
G, R = 40, 70            # glow half-width; radius of the core line at a corner
INK_W, GOLD_W, THREAD_W = 28, 19, 7
GLOW_STOPS = [(0, GLOW, 0), (0.5, GLOW, 0.9), (1, GLOW, 0)]

def band_lines(d):
    return [f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="{INK_W}"/>',
            f'<path d="{d}" fill="none" stroke="{GOLD}" stroke-width="{GOLD_W}"/>',
            f'<path d="{d}" fill="none" stroke="#fffbe8" stroke-width="{THREAD_W}"/>']

def highlight_corner():
    """Top-left corner; the core line turns round (G+R, G+R). Mirrored by the game for the other three."""
    s = G + R; c = s
    inner, core = (R - G) / s, R / s
    defs = [rad("glow", c, c, s, [(inner, GLOW, 0), (core, GLOW, 0.9), (1, GLOW, 0)])]
    out = [f'<path d="M{s},0 A{s},{s} 0 0,0 0,{s} L{s},{s} Z" fill="url(#glow)"/>']
    out += band_lines(f"M{G},{s} A{R},{R} 0 0,1 {s},{G}")
    return svg(s, s, defs, out)

def highlight_edge():
    """Top edge, one unit long, stretched by the game along its length."""
    defs = [lin("glow", 0, 0, 0, 2 * G, GLOW_STOPS)]
    out = [f'<rect x="0" y="0" width="100" height="{2 * G}" fill="url(#glow)"/>'] + band_lines(f"M0,{G} L100,{G}")
    return svg(100, 2 * G, defs, out)

def highlight_side():
    """Left edge, one unit long."""
    defs = [lin("glow", 0, 0, 2 * G, 0, GLOW_STOPS)]
    out = [f'<rect x="0" y="0" width="{2 * G}" height="100" fill="url(#glow)"/>'] + band_lines(f"M{G},0 L{G},100")
    return svg(2 * G, 100, defs, out)

def escape_plate():
    """A small night-blue badge with a gold rim and a door left ajar; the ring's dots sit round it."""
    c, r = 80, 74
    defs = [rad("face", c - 26, c - 30, r * 1.3, [(0, "#2c4590"), (0.6, "#1a2a66"), (1, "#0d143a")]),
            rad("rim", c - 26, c - 30, r * 1.5, [(0, "#fff6c0"), (0.45, "#ffd24a"), (1, "#a86a12")]),
            lin("door", 0, c - 30, 0, c + 30, [(0, "#d89050"), (1, "#8a4a24")]),
            lin("gap", 0, c - 30, 0, c + 30, [(0, "#fff3c4"), (1, "#ffd86a")])]
    out = [f'<circle cx="{c}" cy="{c}" r="{r}" fill="url(#rim)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<circle cx="{c}" cy="{c}" r="{r - 10}" fill="url(#face)" stroke="#a86a12" stroke-width="4"/>',
           # the frame with warm light behind the open door
           f'<rect x="{c - 22}" y="{c - 32}" width="44" height="62" rx="8" fill="url(#gap)" stroke="{INK}" stroke-width="6"/>',
           f'<path d="M{c - 22},{c - 30} L{c + 8},{c - 24} L{c + 8},{c + 26} L{c - 22},{c + 30} Z" fill="url(#door)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
           f'<circle cx="{c + 1}" cy="{c + 2}" r="4.5" fill="{GOLD}" stroke="{INK}" stroke-width="3"/>',
           f'<path d="M{c - 16},{c - 22} L{c - 16},{c + 10}" stroke="#f2b27a" stroke-width="4" stroke-linecap="round" opacity="0.8"/>']
    return svg(160, 160, defs, out)

def escape_dot(lit):
    c = 16
    if lit:
        defs = [rad("glow", c, c, c, [(0, GLOW, 0.9), (0.55, GLOW, 0.5), (1, GLOW, 0)]),
                rad("dot", c - 3, c - 3, 10, [(0, "#fffbe0"), (0.5, GOLD), (1, "#d99a22")])]
        out = [f'<circle cx="{c}" cy="{c}" r="{c}" fill="url(#glow)"/>',
               f'<circle cx="{c}" cy="{c}" r="8" fill="url(#dot)" stroke="{INK}" stroke-width="3"/>',
               f'<circle cx="{c - 3}" cy="{c - 3}" r="2.2" fill="#ffffff" opacity="0.9"/>']
    else:
        defs = []
        out = [f'<circle cx="{c}" cy="{c}" r="7" fill="#4e3c46" stroke="{INK}" stroke-width="3" opacity="0.85"/>']
    return svg(2 * c, 2 * c, defs, out)

def figure_layers(digit, colour, height, stroke, dx, dy, id):
    """One figure in the numbers' layers (shadow, ink, colour, highlight) at (dx, dy), its top at dy."""
    cmds = parse(DIGITS[digit])
    pts = bezier_pts(cmds)
    minx = min(p[0] for p in pts)
    s = (height - stroke) / 160
    d = to_d(place(cmds, s, s, dx - minx * s, dy + stroke / 2))
    stops = [(0, mix(colour, "#ffffff", 0.45)), (0.4, colour), (1, mix(colour, INK, 0.3))]
    defs = [lin(id, 0, dy, 0, dy + height, stops)]
    line = 'fill="none" stroke-linecap="round" stroke-linejoin="round"'
    out = [f'<path d="{d}" {line} stroke="{INK}" stroke-width="{stroke + 14}" opacity="0.3" transform="translate(4,6)"/>',
           f'<path d="{d}" {line} stroke="{INK}" stroke-width="{stroke + 14}"/>',
           f'<path d="{d}" {line} stroke="url(#{id})" stroke-width="{stroke}"/>',
           f'<path d="{d}" {line} stroke="#ffffff" stroke-width="{f(stroke * 0.26)}" opacity="0.6" transform="translate({f(-stroke * 0.17)},{f(-stroke * 0.19)})"/>']
    return defs, out

def icon():
    """256 px: the night stage between red drapes under a gold arch, with 1 2 3 climbing like steps."""
    w = 256
    defs = [lin("sky", 0, 10, 0, 246, [(0, "#070b24"), (0.55, "#22367a"), (1, "#2c4590")]),
            lin("velvet", 0, 0, 70, 0, [(0, "#3a0610"), (0.35, "#b01a30"), (0.6, "#d9364a"), (1, "#6e0c1e")]),
            lin("arch", 0, 8, 0, 44, [(0, "#fff3b0"), (0.5, "#ffd24a"), (1, "#a86a12")]),
            lin("floor", 0, 212, 0, 246, [(0, "#d89050"), (1, "#7a4220")]),
            '<clipPath id="tile"><rect x="8" y="8" width="240" height="240" rx="46"/></clipPath>']
    out = [f'<rect x="8" y="8" width="240" height="240" rx="46" fill="url(#sky)"/>', '<g clip-path="url(#tile)">',
           '<rect x="0" y="212" width="256" height="40" fill="url(#floor)"/>',
           f'<path d="M0,212 L256,212" stroke="{INK}" stroke-width="6"/>']
    for k, (x, y) in enumerate([(40, 70), (96, 40), (158, 56)]):
        out.append(f'<circle cx="{x}" cy="{y}" r="{3 + k % 2}" fill="#fff3c4" opacity="0.8"/>')
    # drapes: a gathered swag each side, tied back
    for side in (1, -1):
        t = "" if side == 1 else f' transform="translate({w},0) scale(-1,1)"'
        out.append(f'<g{t}><path d="M0,0 L78,0 C70,60 46,110 40,150 C52,176 58,200 52,256 L0,256 Z" fill="url(#velvet)" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>'
                   f'<path d="M22,10 C24,70 20,120 18,250" fill="none" stroke="#3a0610" stroke-width="6" stroke-linecap="round" opacity="0.6"/>'
                   f'<path d="M44,10 C40,70 30,120 34,150" fill="none" stroke="#f27a82" stroke-width="5" stroke-linecap="round" opacity="0.6"/>'
                   f'<circle cx="42" cy="152" r="9" fill="{GOLD}" stroke="{INK}" stroke-width="5"/></g>')
    out.append(f'<path d="M0,8 L256,8 L256,40 C190,24 66,24 0,40 Z" fill="url(#arch)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    for k, (digit, x, y, h) in enumerate([("1", 62, 132, 74), ("2", 104, 104, 94), ("3", 152, 78, 118)]):
        d, o = figure_layers(digit, FAMILIES[k + 1], h, 16, x, y, f"f{k}")
        defs += d; out += o
    out.append('</g>')
    out.append(f'<rect x="8" y="8" width="240" height="240" rx="46" fill="none" stroke="{INK}" stroke-width="{OW}"/>')
    return svg(w, w, defs, out)

def build():
    c = Collection("access")
    # Pivots sit on the core line, so the game places each piece on the outline it draws.
    c.add("highlight-corner", highlight_corner(), pivot=(G / (G + R), 1 - G / (G + R)))
    c.add("highlight-edge", highlight_edge(), pivot=(0.0, 0.5))
    c.add("highlight-side", highlight_side(), pivot=(0.5, 1.0))
    c.add("escape-plate", escape_plate())
    c.add("escape-dot-off", escape_dot(False))
    c.add("escape-dot-on", escape_dot(True))
    c.save()
    packaging = os.path.join(OUT, "..", "..", "packaging", "linux")
    os.makedirs(packaging, exist_ok=True)
    with open(os.path.join(packaging, "sifferteatern.svg"), "w") as fh: fh.write(icon())

if __name__ == "__main__":
    build()
