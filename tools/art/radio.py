import math
from common import *

# The radio question: a friendly boombox and the music notes that burst out of it.

BODY = [(0, "#8ff0e2"), (0.45, "#2fc4b4"), (1, "#137a78")]
GOLD = [(0, "#fff6c0"), (0.4, "#ffd24a"), (0.8, "#d99a22"), (1, "#a86a12")]

CONE_R = 58  # the part of a speaker that pumps while the radio plays, its own sprite

def speaker(cx, cy, r, k):
    """The fixed part of a speaker: gold rim and dark grille; the cone sits on top as its own sprite."""
    defs = [rad(f"rim{k}", cx - r * 0.4, cy - r * 0.45, r * 1.6, GOLD),
            rad(f"grille{k}", cx - r * 0.25, cy - r * 0.3, r, [(0, "#5a4a58"), (0.7, "#3a2a36"), (1, "#24161e")])]
    out = [f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="url(#rim{k})" stroke="{INK}" stroke-width="{OW}"/>',
           f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r - 14)}" fill="url(#grille{k})" stroke="{INK}" stroke-width="5"/>',
           f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r - 24)}" fill="none" stroke="#6a5a68" stroke-width="4" opacity="0.8"/>']
    a0, a1 = math.radians(200), math.radians(255)
    rr = r - 6
    out.append(f'<path d="M{f(cx + rr*math.cos(a0))},{f(cy + rr*math.sin(a0))} A{f(rr)},{f(rr)} 0 0,1 {f(cx + rr*math.cos(a1))},{f(cy + rr*math.sin(a1))}" '
               f'fill="none" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.85"/>')
    return defs, out

def speaker_cone():
    """The cone of a speaker: a ring of paper and the gold dust cap in its middle."""
    w = 2 * CONE_R + 12; c = w / 2; r = CONE_R
    defs = [rad("paper", c - r * 0.3, c - r * 0.35, r * 1.2, [(0, "#6a5a68"), (0.7, "#45353f"), (1, "#2e2028")]),
            rad("cap", c - r * 0.12, c - r * 0.15, r * 0.5, [(0, "#fff1cc"), (0.6, "#e0b870"), (1, "#a86a12")])]
    out = [f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(r)}" fill="url(#paper)" stroke="{INK}" stroke-width="5"/>',
           f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(r * 0.68)}" fill="none" stroke="#7a6a78" stroke-width="4" opacity="0.8"/>',
           f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(r * 0.45)}" fill="url(#cap)" stroke="{INK}" stroke-width="5"/>',
           f'<circle cx="{f(c - r * 0.15)}" cy="{f(c - r * 0.17)}" r="{f(r * 0.12)}" fill="#ffffff" opacity="0.9"/>']
    return svg(int(w), int(w), defs, out)

def boombox():
    w, h = 600, 420
    x0, x1, y0, y1 = 24, 576, 112, 396
    defs = [lin("body", 0, y0, 0, y1, BODY),
            lin("handle", 0, 20, 0, 80, [(0, "#fff3b0"), (0.5, "#d99a22"), (1, "#9a5e10")]),
            lin("glass", 0, 170, 0, 262, [(0, "#4a3a52"), (1, "#1e1424")]),
            lin("label", 0, 176, 0, 200, [(0, "#fff1cc"), (1, "#f2d49a")])]
    out = []
    # antenna, behind the body
    out.append(f'<path d="M470,120 L548,14" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>')
    out.append(f'<path d="M470,120 L548,14" stroke="#d8d0dc" stroke-width="6" stroke-linecap="round"/>')
    out.append(f'<circle cx="548" cy="16" r="12" fill="#ff6a4a" stroke="{INK}" stroke-width="5"/>')
    # handle: an arch between two posts
    out.append(f'<path d="M150,118 L150,62 Q150,34 178,34 L422,34 Q450,34 450,62 L450,118" fill="none" stroke="{INK}" stroke-width="{30 + 2*OW}" stroke-linejoin="round" stroke-linecap="round"/>')
    out.append(f'<path d="M150,118 L150,62 Q150,34 178,34 L422,34 Q450,34 450,62 L450,118" fill="none" stroke="url(#handle)" stroke-width="30" stroke-linejoin="round" stroke-linecap="round"/>')
    out.append(f'<path d="M172,38 L300,38" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.8"/>')
    # play keys on the top edge
    for k, (x, col) in enumerate(((222, "#ff6a4a"), (272, "#ffd24a"), (322, "#74d13e"), (372, "#48b0ff"))):
        out.append(f'<rect x="{x - 18}" y="{y0 - 26}" width="40" height="40" rx="10" fill="{col}" stroke="{INK}" stroke-width="6"/>')
        out.append(f'<path d="M{x - 8},{y0 - 16} L{x + 6},{y0 - 16}" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.8"/>')
    # thickness, then the body
    out.append(f'<rect x="{x0 + 8}" y="{y0 + 12}" width="{x1 - x0}" height="{y1 - y0}" rx="56" fill="#0e4e4c" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" rx="56" fill="url(#body)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M{x0 + 50},{y0 + 18} L{x0 + 230},{y0 + 18}" stroke="#e8fffa" stroke-width="9" stroke-linecap="round" opacity="0.75"/>')
    out.append(f'<circle cx="{x0 + 26}" cy="{y0 + 42}" r="6" fill="#e8fffa" opacity="0.75"/>')
    # speakers
    for k, cx in enumerate((142, 458)):
        d, o = speaker(cx, 268, 96, k)
        defs += d; out += o
    # the tape window in the middle: its reels are the radio's eyes
    out.append(f'<rect x="236" y="166" width="128" height="96" rx="18" fill="url(#glass)" stroke="{INK}" stroke-width="6"/>')
    out.append(f'<rect x="248" y="174" width="104" height="22" rx="8" fill="url(#label)" stroke="{INK}" stroke-width="4"/>')
    out.append('<path d="M258,185 L342,185" stroke="#ff8c1a" stroke-width="5" stroke-linecap="round"/>')
    for cx in (272, 328):
        out.append(f'<circle cx="{cx}" cy="228" r="17" fill="#fffdf2" stroke="{INK}" stroke-width="5"/>')
        out.append(f'<circle cx="{cx + 2}" cy="230" r="8" fill="{INK}"/>')
        out.append(f'<circle cx="{cx - 1}" cy="226" r="3" fill="#ffffff"/>')
    # smile and cheeks
    defs.append(rad("cheek", 0, 0, 1, [(0, "#ff8a8a", 0.85), (1, "#ff8a8a", 0)]))
    for cx in (252, 348):
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#cheek)" transform="translate({cx},300) scale(20,12)"/>')
    out.append(f'<path d="M274,292 Q300,318 326,292" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
    # feet
    for x in (96, 504):
        out.append(f'<rect x="{x - 30}" y="{y1 - 4}" width="60" height="22" rx="10" fill="#3a2a36" stroke="{INK}" stroke-width="6"/>')
    return svg(w, h, defs, out)

def note(beamed):
    """A music note drawn light, so that the particles can tint it."""
    w, h = 80, 90
    defs = [lin("n", 0, 0, 0, h, [(0, "#ffffff"), (1, "#d8d0dc")])]
    if beamed:
        d = "M18,70 L18,18 L66,8 L66,60"
        heads = ((12, 70), (60, 60))
        beam = '<path d="M18,18 L66,8 L66,24 L18,34 Z"'
    else:
        d = "M40,70 L40,10 Q52,22 66,30"
        heads = ((32, 70),)
        beam = None
    out = []
    for stroke, col in ((16, INK), (7, "url(#n)")):
        out.append(f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{stroke}" stroke-linecap="round" stroke-linejoin="round"/>')
    if beam:
        out.append(f'{beam} fill="url(#n)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
    for x, y in heads:
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#n)" stroke="{INK}" stroke-width="0.3" transform="translate({x},{y}) rotate(-20) scale(15,11)"/>')
        out.append(f'<circle cx="{x - 5}" cy="{y - 4}" r="3.5" fill="#ffffff"/>')
    return svg(w, h, defs, out)

def build():
    c = Collection("radio")
    c.add("boombox", boombox())
    c.add("note", note(False))
    c.add("note-beamed", note(True))
    c.add("speaker-cone", speaker_cone())
    c.save()

if __name__ == "__main__":
    build()
