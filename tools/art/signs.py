import math
from common import *

# The row of signs: the stick that holds a number up, and the cloth that hides one of them, in the frames of
# its pull-off. The cloth hangs from a cord; its pivot is the knot, where the cord meets the cloth.

W, H = 380, 1000          # cloth canvas; the knot sits in the middle
KX, KY = 190, 500
VELVET = [(0, "#2a1450"), (0.2, "#5a2a9a"), (0.4, "#8a4ad0"), (0.5, "#c08af0"), (0.6, "#8a4ad0"),
          (0.8, "#5a2a9a"), (1, "#2a1450")]

def stick(length=840, hidden=100):
    """The stick's top `hidden` px sit behind the figure's lower strokes, so it never shows through a loop."""
    w = 60; h = hidden + length + 40
    defs = [lin("wood", 8, 0, 52, 0, [(0, "#f0b070"), (0.45, "#d89050"), (1, "#8a4a24")]),
            lin("foot", 0, h - 60, 0, h, [(0, "#b06a34"), (1, "#4a2412")])]
    out = [f'<rect x="16" y="{hidden}" width="28" height="{length}" rx="14" fill="url(#wood)" stroke="{INK}" stroke-width="7"/>',
           f'<path d="M25,{hidden + 14} L25,{hidden + length - 20}" stroke="#ffe0b0" stroke-width="4" stroke-linecap="round" opacity="0.6"/>',
           f'<rect x="6" y="{h - 52}" width="48" height="44" rx="12" fill="url(#foot)" stroke="{INK}" stroke-width="7"/>',
           f'<path d="M16,{h - 42} L40,{h - 42}" stroke="#f0b070" stroke-width="4" stroke-linecap="round" opacity="0.7"/>']
    return svg(w, h, defs, out)

def question_mark(cx, cy, s):
    d = (f"M{f(cx - 38*s)},{f(cy - 40*s)} C{f(cx - 38*s)},{f(cy - 92*s)} {f(cx + 40*s)},{f(cy - 92*s)} "
         f"{f(cx + 40*s)},{f(cy - 42*s)} C{f(cx + 40*s)},{f(cy - 8*s)} {f(cx)},{f(cy - 4*s)} {f(cx)},{f(cy + 30*s)}")
    out = []
    for width, col, extra in ((30*s + 2*OW, INK, ""), (30*s, "url(#qm)", ""),
                              (7*s, "#ffffff", ' opacity="0.7" transform="translate(-5,-5)"')):
        out.append(f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{f(width)}" stroke-linecap="round" stroke-linejoin="round"{extra}/>')
    out.append(f'<circle cx="{f(cx)}" cy="{f(cy + 74*s)}" r="{f(15*s + OW/2 + 1)}" fill="{INK}"/>')
    out.append(f'<circle cx="{f(cx)}" cy="{f(cy + 74*s)}" r="{f(15*s)}" fill="url(#qm)"/>')
    return out

def cloth(length, width, mark):
    """A cloth hanging from the knot, `length` px down, `width` px across at its hem."""
    half = width / 2; hem = KY + length
    sh = min(90, length * 0.35)  # where the shoulders are widest
    defs = [lin("vel", KX - half, 0, KX + half, 0, VELVET),
            lin("cord", 0, 0, 0, KY, [(0, "#a86a12"), (1, "#ffd24a")]),
            lin("qm", 0, KY + 120, 0, KY + 300, [(0, "#fff3b0"), (0.5, "#ffd24a"), (1, "#d99a22")]),
            rad("knot", KX - 8, KY - 10, 30, GOLD_R)]
    out = [f'<path d="M{KX},0 L{KX},{KY}" stroke="{INK}" stroke-width="20" stroke-linecap="round"/>',
           f'<path d="M{KX},0 L{KX},{KY}" stroke="url(#cord)" stroke-width="9" stroke-linecap="round"/>']
    n = 5  # scallops of the hem
    hem_d = ""
    for i in range(n, 0, -1):
        xa = KX - half + width * i / n; xb = KX - half + width * (i - 1) / n
        hem_d += f" Q{f((xa + xb) / 2)},{f(hem + 22)} {f(xb)},{f(hem)}"
    body = (f"M{KX},{KY} C{f(KX + half * 0.55)},{f(KY + 6)} {f(KX + half)},{f(KY + sh * 0.6)} {f(KX + half)},{f(KY + sh)} "
            f"L{f(KX + half)},{f(hem)}{hem_d} L{f(KX - half)},{f(KY + sh)} "
            f"C{f(KX - half)},{f(KY + sh * 0.6)} {f(KX - half * 0.55)},{f(KY + 6)} {KX},{KY} Z")
    out.append(f'<path d="{body}" fill="{INK}" opacity="0.3" transform="translate(6,8)"/>')
    out.append(f'<path d="{body}" fill="url(#vel)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    # folds fanning out from the knot
    for k in (-0.6, -0.2, 0.2, 0.6):
        x = KX + half * k
        out.append(f'<path d="M{f(KX + k * 14)},{KY + 24} Q{f(KX + half * k * 0.7)},{f(KY + length * 0.5)} {f(x)},{f(hem - 6)}" '
                   f'fill="none" stroke="#1e0c3a" stroke-width="6" stroke-linecap="round" opacity="0.45"/>')
    out.append(f'<path d="M{f(KX - half * 0.75)},{f(KY + sh + 10)} L{f(KX - half * 0.75)},{f(hem - 30)}" '
               f'stroke="#e0c0ff" stroke-width="7" stroke-linecap="round" opacity="0.5"/>')
    # gold fringe along the hem
    for i in range(n):
        xa = KX - half + width * i / n; xb = KX - half + width * (i + 1) / n
        out.append(f'<circle cx="{f((xa + xb) / 2)}" cy="{f(hem + 14)}" r="11" fill="#ffd24a" stroke="{INK}" stroke-width="4"/>')
    if mark:
        out += question_mark(KX, KY + length * 0.48, 1.45)
    out.append(f'<circle cx="{KX}" cy="{KY}" r="22" fill="url(#knot)" stroke="{INK}" stroke-width="6"/>')
    out.append(f'<circle cx="{KX - 7}" cy="{KY - 7}" r="6" fill="#ffffff" opacity="0.85"/>')
    return svg(W, H, defs, out)

GOLD_R = [(0, "#fff6c0"), (0.4, "#ffd24a"), (0.8, "#d99a22"), (1, "#a86a12")]

# The pull-off: the full cloth, then the hem rising and the cloth gathering up into the knot.
FRAMES = [(470, 360, True), (380, 320, False), (240, 260, False), (120, 190, False)]

def build():
    c = Collection("signs")
    c.add("stick", stick(), pivot=(0.5, 1.0))
    for i, (length, width, mark) in enumerate(FRAMES):
        c.add(f"cloth-{i}", cloth(length, width, mark))
    c.save()

if __name__ == "__main__":
    build()
