import math
from common import *

# name: (light, mid, dark)
COLOURS = {
    "red": ("#ff9a9a", "#f2414f", "#a8182c"),
    "orange": ("#ffc27a", "#ff8a1f", "#c2560c"),
    "yellow": ("#fff3a0", "#ffd23a", "#d99a12"),
    "green": ("#b8f08a", "#4fc24a", "#1f8a3a"),
    "blue": ("#a8d8ff", "#3f8ef0", "#2350b8"),
    "purple": ("#dcb0ff", "#a160e8", "#6a32b8"),
}

def balloon(light, mid, dark):
    """A round balloon, 1.3 x 1.7 units, its knot at the bottom centre (the pivot)."""
    w, h = 130, 170
    cx, cy, rx, ry = 65, 70, 56, 64
    defs = [rad("body", cx - 22, cy - 26, 90, [(0, light), (0.45, mid), (1, dark)])]
    body = (f"M{cx},{cy + ry} C{cx - rx * 0.55},{cy + ry * 0.92} {cx - rx},{cy + ry * 0.45} {cx - rx},{cy} "
            f"C{cx - rx},{cy - ry * 0.56} {cx - rx * 0.56},{cy - ry} {cx},{cy - ry} "
            f"C{cx + rx * 0.56},{cy - ry} {cx + rx},{cy - ry * 0.56} {cx + rx},{cy} "
            f"C{cx + rx},{cy + ry * 0.45} {cx + rx * 0.55},{cy + ry * 0.92} {cx},{cy + ry} Z")
    knot = f"M{cx - 10},{h - 6} L{cx},{cy + ry - 4} L{cx + 10},{h - 6} Q{cx},{h - 12} {cx - 10},{h - 6} Z"
    out = [f'<path d="{knot}" fill="{mid}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
           f'<path d="{body}" fill="url(#body)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
           f'<path d="M{cx - 34},{cy - 16} Q{cx - 30},{cy - 44} {cx - 8},{cy - 50}" fill="none" stroke="#ffffff" '
           f'stroke-width="11" stroke-linecap="round" opacity="0.85"/>',
           f'<circle cx="{cx - 38}" cy="{cy + 4}" r="5" fill="#ffffff" opacity="0.7"/>']
    return svg(w, h, defs, out)

def shred():
    """A scrap of rubber for the pop; white, so the burst takes the balloon's colour as its tint."""
    d = "M6,14 Q14,2 26,8 Q36,4 38,16 Q32,26 22,22 Q12,30 6,14 Z"
    defs = [lin("sh", 0, 0, 0, 30, [(0, "#ffffff"), (1, "#d8d8d8")])]
    return svg(44, 32, defs, [f'<path d="{d}" fill="url(#sh)" stroke="#5a4a50" stroke-width="3" stroke-linejoin="round"/>'])

def string():
    """One balloon string, 1 unit long, to be stretched and turned; its pivot is the bottom end."""
    d = "M10,100 Q3,78 10,56 Q17,34 10,12 Q6,4 10,0"
    return svg(20, 100, [], [f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>',
                             f'<path d="{d}" fill="none" stroke="#f4efe4" stroke-width="1.6" stroke-linecap="round" opacity="0.8"/>'])

def bow():
    """The bow where the strings meet, on top of the number."""
    defs = [rad("bw", 34, 18, 40, [(0, "#ff9aa8"), (0.5, "#e8384e"), (1, "#a8182c")])]
    out = [f'<path d="M40,22 Q18,0 8,10 Q0,22 10,34 Q22,40 40,22 Z" fill="url(#bw)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>',
           f'<path d="M40,22 Q62,0 72,10 Q80,22 70,34 Q58,40 40,22 Z" fill="url(#bw)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>',
           f'<path d="M36,24 L26,44 M44,24 L54,44" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>',
           f'<path d="M36,24 L26,44 M44,24 L54,44" stroke="#e8384e" stroke-width="4" stroke-linecap="round"/>',
           f'<circle cx="40" cy="22" r="8" fill="#e8384e" stroke="{INK}" stroke-width="5"/>',
           '<path d="M14,14 Q20,8 28,12" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.8"/>']
    return svg(80, 48, defs, out)

# The spring: a top plate at the pivot, a red coil below it and a heavy base on the floor. The coil is drawn 0.7
# units towards the middle of the stage from the pivot, where its shadow sits. Frames share one canvas.
SPRING_W, SPRING_H = 280, 340
PIVOT_X, PIVOT_Y = 50, 120        # px from the left, px from the top: local (0, 0)
REST_TOP, FLOOR = 125, 320        # top of the plate and bottom of the base, px from the top

def spring(top):
    cx = PIVOT_X + 70
    base_top = FLOOR - 34
    defs = [lin("plate", 0, top, 0, top + 30, [(0, "#fff3b0"), (0.4, "#ffd24a"), (1, "#a86a12")]),
            lin("base", 0, base_top, 0, FLOOR, [(0, "#8a8f9e"), (0.5, "#5a5f70"), (1, "#363a48")]),
            lin("coil", cx - 70, 0, cx + 70, 0, [(0, "#ff8a7a"), (0.45, "#e8384e"), (1, "#8a1426")])]
    turns = 5
    y0, y1 = top + 30, base_top
    step = (y1 - y0) / turns
    d = f"M{cx - 62},{f(y0)}"
    for k in range(turns):
        ya = y0 + k * step
        d += f" C{cx + 70},{f(ya)} {cx + 70},{f(ya + step * 0.5)} {cx},{f(ya + step * 0.5)}"
        d += f" C{cx - 70},{f(ya + step * 0.5)} {cx - 70},{f(ya + step)} {cx + 62 if k == turns - 1 else cx - 62},{f(ya + step)}"
    out = [f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="24" stroke-linecap="round" stroke-linejoin="round"/>',
           f'<path d="{d}" fill="none" stroke="url(#coil)" stroke-width="13" stroke-linecap="round" stroke-linejoin="round"/>',
           f'<path d="{d}" fill="none" stroke="#ffd0c8" stroke-width="3" stroke-linecap="round" opacity="0.6" transform="translate(-3,-3)"/>',
           f'<rect x="{cx - 110}" y="{base_top}" width="220" height="{FLOOR - base_top}" rx="16" fill="url(#base)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M{cx - 94},{base_top + 9} L{cx + 60},{base_top + 9}" stroke="#c8ccd8" stroke-width="5" stroke-linecap="round" opacity="0.8"/>',
           f'<rect x="{cx - 120}" y="{f(top)}" width="240" height="30" rx="15" fill="url(#plate)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M{cx - 104},{f(top + 9)} L{cx + 70},{f(top + 9)}" stroke="#fffbe6" stroke-width="5" stroke-linecap="round" opacity="0.85"/>']
    return svg(SPRING_W, SPRING_H, defs, out)

def build():
    c = Collection("balloons")
    for name, (light, mid, dark) in COLOURS.items():
        c.add("balloon-" + name, balloon(light, mid, dark), pivot=(0.5, 0.0))
    c.add("shred", shred())
    c.add("string", string(), pivot=(0.5, 0.0))
    c.add("bow", bow())
    pivot = (PIVOT_X / SPRING_W, 1 - PIVOT_Y / SPRING_H)
    # rest, then the throw: stretched high, back past rest, a small bounce, rest
    for name, top in (("spring-rest", REST_TOP), ("spring-stretch", 10), ("spring-squash", 175), ("spring-bounce", 95)):
        c.add(name, spring(top), pivot=pivot)
    c.save()

if __name__ == "__main__":
    build()
