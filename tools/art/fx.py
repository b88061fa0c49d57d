import math
from common import *

def spotlight(w=1400, h=2000):
    cx = w / 2; top = 0; py = 1780  # where the pool of light lands
    defs = [rad("pool", 0, 0, 1, [(0, "#fffbe8", 0.75), (0.5, "#fff3c4", 0.4), (1, "#fff3c4", 0)]),
            lin("beam", 0, 0, 0, py, [(0, "#fff6d8", 0.9), (0.6, "#fff3c4", 0.55), (1, "#fff3c4", 0.35)])]
    out = []
    layers = 9
    for k in range(layers):
        u = k / (layers - 1)                       # 0 = widest, softest layer
        t, b = 115 - 75 * u, 690 - 430 * u
        out.append(f'<path d="M{f(cx - t)},{top} L{f(cx + t)},{top} L{f(cx + b)},{py} Q{f(cx)},{f(py + 150 - 60*u)} {f(cx - b)},{py} Z" fill="url(#beam)" opacity="0.075"/>')
    out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#pool)" transform="translate({f(cx)},{py}) scale(680,200)"/>')
    out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#pool)" transform="translate({f(cx)},{py - 10}) scale(380,110)"/>')
    return svg(w, h, defs, out)

def fader_sheet():
    return svg(100, 100, [], ['<rect x="0" y="0" width="100" height="100" fill="#ffffff"/>'])

def smoke_puff():
    blobs = [(75, 86, 44), (46, 84, 30), (104, 84, 32), (60, 58, 32), (92, 60, 30), (76, 46, 28)]
    defs = [rad("puff", 60, 50, 90, [(0, "#ffffff"), (0.55, "#f2eef6"), (1, "#c4bccf")])]
    out = ['<g opacity="0.9">']
    out += [f'<circle cx="{x}" cy="{y}" r="{r + 5}" fill="#a49cb2"/>' for x, y, r in blobs]
    out += [f'<circle cx="{x}" cy="{y}" r="{r}" fill="url(#puff)"/>' for x, y, r in blobs]
    out += ['<circle cx="62" cy="48" r="12" fill="#ffffff" opacity="0.8"/>', '<circle cx="46" cy="74" r="7" fill="#ffffff" opacity="0.7"/>', '</g>']
    return svg(150, 150, defs, out)

def score_star():
    defs = [rad("st", 24, 22, 34, [(0, "#fffbe0"), (0.45, "#ffd84a"), (1, "#e89a10")])]
    out = [f'<path d="{round_star(30, 32, 26, 12, k=0.3)}" fill="url(#st)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>',
           '<circle cx="24" cy="26" r="4" fill="#ffffff" opacity="0.9"/>']
    return svg(60, 60, defs, out)

def sparkle():
    defs = [rad("gl", 20, 20, 20, [(0, "#fff8d0", 0.7), (1, "#fff8d0", 0)]),
            rad("sp", 20, 20, 16, [(0, "#ffffff"), (0.6, "#fff3a8"), (1, "#ffd24a")])]
    d = "M20,2 Q22.5,17.5 38,20 Q22.5,22.5 20,38 Q17.5,22.5 2,20 Q17.5,17.5 20,2 Z"
    return svg(40, 40, defs, ['<circle cx="20" cy="20" r="20" fill="url(#gl)"/>', f'<path d="{d}" fill="url(#sp)"/>', '<circle cx="20" cy="20" r="3" fill="#ffffff"/>'])

def build():
    c = Collection("fx")
    c.add("spotlight", spotlight(), pivot=(0.5, 1.0))
    c.add("fader-sheet", fader_sheet())
    c.add("smoke-puff", smoke_puff())
    c.add("score-star", score_star())
    c.add("sparkle", sparkle())
    c.save()

if __name__ == "__main__":
    build()
