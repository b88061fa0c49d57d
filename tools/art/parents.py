"""The parent's corner: its board (wide and tall), tinted cells, buttons and tabs, bars, stars and the gear's ring.
White shapes with ink outlines are tinted by the game, so one sprite serves every state colour."""
from common import *

CREAM = [(0, "#fffdf2"), (0.6, "#fff1cc"), (1, "#f2d49a")]
GOLDS = [(0, "#fff3b0"), (0.45, "#ffd24a"), (1, "#a86a12")]

def board(w, h):
    """A theatre programme on a gold frame: cream paper, a gold rim, a thin velvet rule inside."""
    r = 60
    defs = [lin("paper", 0, 0, w * 0.3, h, CREAM), lin("rim", 0, 0, w * 0.2, h, GOLDS)]
    out = [f'<rect x="12" y="18" width="{w - 24}" height="{h - 24}" rx="{r}" fill="{INK}" opacity="0.35"/>',
           f'<rect x="6" y="6" width="{w - 18}" height="{h - 18}" rx="{r}" fill="url(#rim)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<rect x="40" y="40" width="{w - 86}" height="{h - 86}" rx="{r - 24}" fill="url(#paper)" stroke="#a86a12" stroke-width="6"/>',
           f'<rect x="58" y="58" width="{w - 122}" height="{h - 122}" rx="{r - 36}" fill="none" stroke="#b01a30" stroke-width="4" opacity="0.55"/>']
    for x, y in [(40, 40), (w - 46, 40), (40, h - 46), (w - 46, h - 46)]:
        out.append(f'<circle cx="{x}" cy="{y}" r="16" fill="#ffd24a" stroke="{INK}" stroke-width="6"/>')
    return svg(w, h, defs, out)

def rounded(w, h, r, ow, gloss=True):
    """White with an ink outline and a soft top-left sheen; the game tints it."""
    defs = [lin("shade", 0, 0, 0, h, [(0, "#ffffff"), (0.55, "#f4f4f4"), (1, "#d8d8d8")])]
    out = [f'<rect x="{ow / 2 + 2}" y="{ow / 2 + 5}" width="{w - ow - 4}" height="{h - ow - 6}" rx="{r}" fill="{INK}" opacity="0.3"/>',
           f'<rect x="{ow / 2}" y="{ow / 2}" width="{w - ow - 2}" height="{h - ow - 4}" rx="{r}" fill="url(#shade)" stroke="{INK}" stroke-width="{ow}"/>']
    if gloss:
        out.append(f'<path d="M{r},{ow + 6} L{w - r},{ow + 6}" stroke="#ffffff" stroke-width="{max(3, h // 14)}" stroke-linecap="round" opacity="0.75"/>')
    return svg(w, h, defs, out)

def bar():
    return svg(20, 100, [], ['<rect x="0" y="0" width="20" height="100" rx="4" fill="#ffffff"/>'])

def star(lit):
    pts = round_star(40, 42, 36, 16)
    if lit:
        defs = [lin("gold", 0, 6, 0, 78, GOLDS)]
        out = [f'<path d="{pts}" fill="url(#gold)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
               '<circle cx="30" cy="32" r="5" fill="#ffffff" opacity="0.8"/>']
    else:
        defs = []
        out = [f'<path d="{pts}" fill="#e8e2dc" stroke="{INK}" stroke-width="5" stroke-linejoin="round" opacity="0.8"/>']
    return svg(80, 80, defs, out)

def close():
    c = 60
    defs = [lin("red", 0, 10, 0, 110, [(0, "#f27a82"), (0.5, "#d9364a"), (1, "#6e0c1e")])]
    out = [f'<circle cx="{c}" cy="{c}" r="52" fill="url(#red)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M{c - 20},{c - 20} L{c + 20},{c + 20} M{c + 20},{c - 20} L{c - 20},{c + 20}" stroke="#fffdf2" stroke-width="14" stroke-linecap="round"/>']
    return svg(120, 120, defs, out)

def veil():
    return svg(100, 100, [], ['<rect x="0" y="0" width="100" height="100" fill="#ffffff"/>'])

def build():
    c = Collection("parents")
    c.add("board-wide", board(3300, 1860))
    c.add("board-tall", board(1080, 1900))
    c.add("cell", rounded(100, 100, 18, 6))
    c.add("button", rounded(420, 110, 40, 8))
    c.add("button-long", rounded(1200, 110, 40, 8))
    c.add("tab", rounded(320, 120, 40, 8))
    c.add("key", rounded(100, 100, 24, 6))
    c.add("bar", bar(), pivot=(0.5, 0.0))
    c.add("star-on", star(True))
    c.add("star-off", star(False))
    c.add("close", close())
    c.add("veil", veil())
    c.save()

if __name__ == "__main__":
    build()
