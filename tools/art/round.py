"""The round's signs and effects: question sign, score sign, the towing rope and its knot, the flying score glow
and the hint arrow."""
import math
from common import *

WOOD = [(0, "#d89050"), (0.45, "#b06a34"), (1, "#7a4220")]
CREAM = [(0, "#fffdf2"), (0.7, "#fff1cc"), (1, "#f2d49a")]
CORD = 100  # px of hanging cords above a board

def cords(xs, top, bottom):
    out = []
    for x in xs:
        out.append(f'<path d="M{f(x)},{f(top)} L{f(x)},{f(bottom)}" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>')
        out.append(f'<path d="M{f(x)},{f(top)} L{f(x)},{f(bottom)}" stroke="#c89a5a" stroke-width="8" stroke-linecap="round"/>')
        out.append(f'<circle cx="{f(x)}" cy="{f(bottom)}" r="13" fill="url(#gold)" stroke="{INK}" stroke-width="6"/>')
    return out

def question_sign(w=1900, board=260):
    h = board + CORD
    y0 = CORD
    defs = [lin("wood", 0, y0, 0, y0 + board, WOOD), lin("panel", 0, y0 + 30, 0, y0 + board - 30, CREAM),
            rad("gold", 0, 0, 16, [(0, "#fff3b0"), (0.6, "#ffd24a"), (1, "#a86a12")], transform=None)]
    # a shared gold gradient in object space for the bolts
    defs[-1] = '<radialGradient id="gold" cx="0.35" cy="0.35" r="0.8"><stop offset="0" stop-color="#fff3b0"/><stop offset="0.6" stop-color="#ffd24a"/><stop offset="1" stop-color="#a86a12"/></radialGradient>'
    out = cords([160, w - 160], 4, y0 + 24)
    m = OW / 2 + 2
    out.append(f'<rect x="{f(m + 6)}" y="{f(y0 + m + 8)}" width="{f(w - 2*m - 6)}" height="{f(board - 2*m - 6)}" rx="44" fill="#4a2412"/>')
    out.append(f'<rect x="{f(m)}" y="{f(y0 + m)}" width="{f(w - 2*m - 6)}" height="{f(board - 2*m - 6)}" rx="44" fill="url(#wood)" stroke="{INK}" stroke-width="{OW}"/>')
    # grain
    for k, gy in enumerate((0.18, 0.82)):
        yy = y0 + board * gy
        out.append(f'<path d="M{f(60 + 40*k)},{f(yy)} C{f(w*0.3)},{f(yy - 6)} {f(w*0.6)},{f(yy + 6)} {f(w - 80)},{f(yy)}" stroke="#8a4a24" stroke-width="4" fill="none" opacity="0.5"/>')
    px, py, pw, ph = 58, y0 + 36, w - 122, board - 84
    out.append(f'<rect x="{f(px)}" y="{f(py)}" width="{f(pw)}" height="{f(ph)}" rx="30" fill="url(#panel)" stroke="#7a4220" stroke-width="6"/>')
    out.append(f'<path d="M{f(px + 30)},{f(py + 12)} L{f(px + pw*0.45)},{f(py + 12)}" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.8"/>')
    for bx in (30, w - 38):
        out.append(f'<circle cx="{f(bx)}" cy="{f(y0 + board/2 - 2)}" r="13" fill="url(#gold)" stroke="{INK}" stroke-width="5"/>')
    out.append(f'<path d="M{f(m + 30)},{f(y0 + m + 10)} L{f(w*0.35)},{f(y0 + m + 10)}" stroke="#f0b070" stroke-width="6" stroke-linecap="round" opacity="0.9"/>')
    return svg(w, h, defs, out), (0.5, (board / 2) / h)

def score_sign(w=1200, board=260):
    h = board + CORD
    y0 = CORD
    defs = ['<radialGradient id="gold" cx="0.35" cy="0.35" r="0.8"><stop offset="0" stop-color="#fff3b0"/><stop offset="0.6" stop-color="#ffd24a"/><stop offset="1" stop-color="#a86a12"/></radialGradient>',
            lin("ribbon", 0, y0, 0, y0 + board, [(0, "#f27a82"), (0.35, "#d9364a"), (1, "#6e0c1e")]),
            lin("tail", 0, y0, 0, y0 + board, [(0, "#b01a30"), (1, "#3a0610")]),
            lin("star", 0, y0 + 30, 0, y0 + board - 30, [(0, "#fff3b0"), (0.5, "#ffd24a"), (1, "#e0a526")])]
    out = cords([220, w - 220], 4, y0 + 30)
    top, bot = y0 + 24, y0 + board - 34
    # swallow tails behind the ribbon
    for side in (-1, 1):
        x0 = w / 2 + side * (w / 2 - 150)
        xe = w / 2 + side * (w / 2 - 10)
        out.append(f'<path d="M{f(x0)},{f(top + 40)} L{f(xe)},{f(top + 40)} L{f(xe - side*60)},{f((top + bot)/2 + 20)} L{f(xe)},{f(bot + 20)} L{f(x0)},{f(bot + 20)} Z" fill="url(#tail)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    l, r = 110, w - 110
    out.append(f'<path d="M{f(l)},{f(top)} Q{f(w/2)},{f(top - 26)} {f(r)},{f(top)} L{f(r)},{f(bot)} Q{f(w/2)},{f(bot - 26)} {f(l)},{f(bot)} Z" fill="url(#ribbon)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    out.append(f'<path d="M{f(l + 20)},{f(top + 22)} Q{f(w/2)},{f(top - 2)} {f(r - 20)},{f(top + 22)}" stroke="#ffd24a" stroke-width="8" fill="none" stroke-linecap="round"/>')
    out.append(f'<path d="M{f(l + 20)},{f(bot - 20)} Q{f(w/2)},{f(bot - 44)} {f(r - 20)},{f(bot - 20)}" stroke="#ffd24a" stroke-width="8" fill="none" stroke-linecap="round"/>')
    cy = (top + bot) / 2 - 12
    for i, (dx, s) in enumerate(((-300, 0.8), (0, 1.1), (300, 0.8))):
        cx = w / 2 + dx
        ro = 78 * s
        out.append(f'<path d="{round_star(cx + 5, cy + 7, ro, ro*0.48)}" fill="#3a0610" opacity="0.45"/>')
        out.append(f'<path d="{round_star(cx, cy, ro, ro*0.48)}" fill="url(#star)" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>')
        out.append(f'<circle cx="{f(cx - ro*0.25)}" cy="{f(cy - ro*0.25)}" r="{f(ro*0.12)}" fill="#ffffff" opacity="0.85"/>')
    return svg(w, h, defs, out), (0.5, (board / 2) / h)

def rope(w=2240, h=44):
    defs = [lin("strand", 0, 0, 0, h, [(0, "#f2d49a"), (0.5, "#c89a5a"), (1, "#7a4a24")])]
    out = [f'<rect x="2" y="6" width="{w - 4}" height="{h - 12}" rx="16" fill="url(#strand)" stroke="{INK}" stroke-width="6"/>']
    step = 26
    d = " ".join(f"M{f(x)},{f(8)} L{f(x + 16)},{f(h - 8)}" for x in range(10, w - 20, step))
    out.append(f'<path d="{d}" stroke="#7a4a24" stroke-width="5" stroke-linecap="round" opacity="0.8"/>')
    out.append(f'<path d="M12,13 L{w - 12},13" stroke="#fff1cc" stroke-width="3" stroke-linecap="round" opacity="0.6"/>')
    return svg(w, h, defs, out)

def rope_knot(w=100, h=150):
    defs = [rad("knot", 38, 40, 50, [(0, "#fff1cc"), (0.6, "#c89a5a"), (1, "#7a4a24")]),
            '<radialGradient id="gold" cx="0.35" cy="0.35" r="0.8"><stop offset="0" stop-color="#fff3b0"/><stop offset="0.6" stop-color="#ffd24a"/><stop offset="1" stop-color="#a86a12"/></radialGradient>']
    out = [f'<path d="M50,55 L36,128 M50,55 L50,134 M50,55 L64,128" stroke="{INK}" stroke-width="13" stroke-linecap="round"/>',
           f'<path d="M50,55 L36,128 M50,55 L50,134 M50,55 L64,128" stroke="#e0a526" stroke-width="6" stroke-linecap="round"/>',
           f'<circle cx="50" cy="50" r="32" fill="url(#knot)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M30,44 Q50,30 70,46" stroke="#7a4a24" stroke-width="6" fill="none" stroke-linecap="round"/>',
           f'<path d="M30,58 Q50,72 70,56" stroke="#7a4a24" stroke-width="6" fill="none" stroke-linecap="round"/>']
    return svg(w, h, defs, out), (0.5, 1 - 50 / h)

def score_glow(s=180):
    c = s / 2
    defs = [rad("glow", c, c, c, [(0, "#fffbe8", 1), (0.35, "#fff3c4", 0.8), (0.7, "#ffd86a", 0.3), (1, "#ffd86a", 0)]),
            lin("star", 0, c - 50, 0, c + 50, [(0, "#fffbe8"), (0.5, "#ffd24a"), (1, "#e0a526")])]
    out = [f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(c)}" fill="url(#glow)"/>',
           f'<path d="{round_star(c, c + 3, 52, 25)}" fill="url(#star)" stroke="#a86a12" stroke-width="6" stroke-linejoin="round"/>',
           f'<circle cx="{f(c - 14)}" cy="{f(c - 14)}" r="7" fill="#ffffff"/>']
    return svg(s, s, defs, out)

def hint_arrow(w=220, h=130):
    defs = [lin("arrow", 0, 0, 0, h, [(0, "#fff3b0"), (0.45, "#ffd24a"), (1, "#d99a22")])]
    m = OW / 2 + 2
    pts = [(m, 42), (120, 42), (120, m + 2), (w - m - 4, h / 2), (120, h - m - 2), (120, h - 42), (m, h - 42)]
    d = poly(pts)
    out = [f'<path d="{d}" fill="#7a4220" transform="translate(5,7)" opacity="0.5" stroke-linejoin="round"/>',
           f'<path d="{d}" fill="url(#arrow)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
           f'<path d="M20,52 L112,52" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.85"/>']
    return svg(w, h, defs, out), (1 - 6 / w, 0.5)

c = Collection("round")
text, pivot = question_sign(); c.add("question-sign", text, pivot)
text, pivot = score_sign(); c.add("score-sign", text, pivot)
c.add("rope", rope())
text, pivot = rope_knot(); c.add("rope-knot", text, pivot)
c.add("score-glow", score_glow())
text, pivot = hint_arrow(); c.add("hint-arrow", text, pivot)
c.save()
