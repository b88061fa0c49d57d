import math
from common import *
from numbers import parse, bezier_pts, place, to_d
from ui import plate

# Centrelines of the logo's letters, x-height from y 62 to the baseline at 160, ascenders from 0, y down.
LETTERS = {
    "S": "M88,22 C76,6 62,0 48,0 C24,0 8,14 8,38 C8,62 30,70 50,78 C72,86 94,96 94,120 C94,146 74,160 50,160 C30,160 14,152 4,136",
    "i": "M20,72 L20,160 M20,24 L20,24",
    "f": "M72,10 C62,3 54,0 46,0 C30,0 24,12 24,30 L24,160 M2,74 L62,74",
    "e": "M8,112 L92,112 C92,80 74,62 50,62 C24,62 8,84 8,112 C8,140 26,160 52,160 C68,160 80,154 90,142",
    "r": "M14,64 L14,160 M14,106 C14,80 32,62 56,62 C64,62 70,64 78,70",
    "t": "M30,16 L30,136 C30,152 38,160 52,160 C60,160 66,158 72,154 M4,72 L66,72",
    "a": "M86,64 L86,160 M86,112 C86,84 70,62 48,62 C24,62 8,84 8,112 C8,140 24,160 48,160 C70,160 86,140 86,112",
    "n": "M14,64 L14,160 M14,106 C14,80 30,62 52,62 C74,62 88,76 88,100 L88,160",
}
WORD = "Sifferteatern"
LETTER_COLOURS = ["#ff8c1a", "#f24a36", "#3fbd55", "#74d13e", "#3a88ee", "#bb6ef2", "#ff6a26",
                  "#1fa866", "#48b0ff", "#9d5ae6", "#f24a36", "#ff8c1a", "#3fbd55"]

def bulbs(x0, y0, x1, y1, step):
    pts = []
    n = max(1, round((x1 - x0) / step)); m = max(1, round((y1 - y0) / step))
    for k in range(n + 1): pts += [(x0 + (x1 - x0) * k / n, y0), (x0 + (x1 - x0) * k / n, y1)]
    for k in range(1, m): pts += [(x0, y0 + (y1 - y0) * k / m), (x1, y0 + (y1 - y0) * k / m)]
    return pts

def logo():
    W, BH, ROPE = 1700, 560, 160
    H = BH + ROPE
    top = ROPE
    defs = [lin("frame", 0, top, 0, H, [(0, "#fff3b0"), (0.3, "#ffd24a"), (0.7, "#d99a22"), (1, "#9a5e10")]),
            lin("panel", 0, top + 40, 0, H - 40, [(0, "#8a1024"), (0.5, "#6e0c1e"), (1, "#3a0610")]),
            '<radialGradient id="glow"><stop offset="0" stop-color="#fff3c4" stop-opacity="0.8"/><stop offset="1" stop-color="#fff3c4" stop-opacity="0"/></radialGradient>',
            lin("rope", 0, 0, 12, 0, [(0, "#e8c890"), (1, "#a8824a")])]
    out = []
    for rx in (250, W - 250):
        out.append(f'<rect x="{rx - 9}" y="0" width="18" height="{top + 30}" fill="url(#rope)" stroke="{INK}" stroke-width="5"/>')
    x0, y0, x1, y1 = OW / 2 + 4, top + OW / 2, W - OW / 2 - 4, H - OW / 2 - 8
    out.append(f'<rect x="{f(x0 + 8)}" y="{f(y0 + 12)}" width="{f(x1 - x0)}" height="{f(y1 - y0)}" rx="90" fill="{INK}" opacity="0.35"/>')
    out.append(f'<rect x="{f(x0)}" y="{f(y0)}" width="{f(x1 - x0)}" height="{f(y1 - y0)}" rx="90" fill="url(#frame)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<rect x="{f(x0 + 58)}" y="{f(y0 + 58)}" width="{f(x1 - x0 - 116)}" height="{f(y1 - y0 - 116)}" rx="46" fill="url(#panel)" stroke="{INK}" stroke-width="7"/>')
    for rx in (250, W - 250):
        out.append(f'<circle cx="{rx}" cy="{top + 14}" r="13" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>')
    for (bx, by) in bulbs(x0 + 70, y0 + 29, x1 - 70, y1 - 29, 88):
        out.append(f'<circle cx="{f(bx)}" cy="{f(by)}" r="30" fill="url(#glow)"/>')
        out.append(f'<circle cx="{f(bx)}" cy="{f(by)}" r="12" fill="#fff3c4" stroke="{INK}" stroke-width="4"/>')
    # the word on a gentle arch
    stroke = 40; gap = stroke + 2 * OW + 4
    raw = 0.0
    for ch in WORD:
        pts = bezier_pts(parse(LETTERS[ch]))
        raw += max(p[0] for p in pts) - min(p[0] for p in pts)
    s = (W - 250 - gap * (len(WORD) - 1)) / raw
    placed, x = [], 0.0
    for ch in WORD:
        cmds = parse(LETTERS[ch]); pts = bezier_pts(cmds)
        minx, maxx = min(p[0] for p in pts), max(p[0] for p in pts)
        placed.append((ch, cmds, x - minx * s, (maxx - minx) * s))
        x += (maxx - minx) * s + gap
    width = x - gap
    cx, base = W / 2, top + (BH - 8) / 2 + 160 * s / 2 - 8
    for k, (ch, cmds, dx, w) in enumerate(placed):
        mid = dx + w / 2 - width / 2
        lift = 60 * (1 - (mid / (width / 2)) ** 2)
        ang = -math.degrees(math.atan(2 * 60 * mid / (width / 2) ** 2)) * 0.6
        ox = cx - width / 2 + dx; oy = base - 160 * s - lift
        d = to_d(place(cmds, s, s, ox, oy))
        col = LETTER_COLOURS[k % len(LETTER_COLOURS)]
        gid = f"l{k}"
        defs.append(lin(gid, 0, oy, 0, oy + 160 * s, [(0, mix(col, "#ffffff", 0.5)), (0.45, col), (1, mix(col, INK, 0.3))]))
        rot = f' transform="rotate({f(-ang)},{f(ox + w / 2)},{f(oy + 160 * s)})"'
        common = 'fill="none" stroke-linecap="round" stroke-linejoin="round"'
        out.append(f'<g{rot}>'
                   f'<path d="{d}" {common} stroke="{INK}" stroke-width="{stroke + 2 * OW}" opacity="0.35" transform="translate(6,8)"/>'
                   f'<path d="{d}" {common} stroke="#fff3b0" stroke-width="{stroke + 2 * OW + 14}"/>'
                   f'<path d="{d}" {common} stroke="{INK}" stroke-width="{stroke + 2 * OW}"/>'
                   f'<path d="{d}" {common} stroke="url(#{gid})" stroke-width="{stroke}"/>'
                   f'<path d="{d}" {common} stroke="#ffffff" stroke-width="{f(stroke * 0.26)}" opacity="0.6" transform="translate({f(-stroke * 0.17)},{f(-stroke * 0.19)})"/>'
                   '</g>')
    return svg(W, H, defs, out), (0.5, (BH - 8) / 2 / H)

def play_button():
    face = [(0, "#ff9a7a"), (0.5, "#f24a36"), (1, "#a81e22")]
    defs, out, c, cy, fr = plate(440, face, 30)
    tri = [(c - 48, cy - 80), (c - 48, cy + 80), (c + 86, cy)]
    defs.append(lin("tri", 0, cy - 80, 0, cy + 80, [(0, "#ffffff"), (1, "#fff1cc")]))
    out.append(f'<path d="{poly([(x + 6, y + 8) for x, y in tri])}" fill="{INK}" opacity="0.3" stroke="{INK}" stroke-width="20" stroke-linejoin="round"/>')
    out.append(f'<path d="{poly(tri)}" fill="url(#tri)" stroke="{INK}" stroke-width="14" stroke-linejoin="round"/>')
    return svg(440, 440, defs, out)

TUMSA = {"red": "#ff6a5a", "green": "#5ccf5a", "blue": "#4aa8ff", "yellow": "#ffcf3a", "purple": "#b07af0"}

def face(cx, cy, r, look_up=False, open_mouth=True):
    out = []
    ey = cy - r * 0.12
    for sx in (-1, 1):
        ex = cx + sx * r * 0.36
        out.append(f'<ellipse cx="{f(ex)}" cy="{f(ey)}" rx="{f(r * 0.17)}" ry="{f(r * 0.23)}" fill="#ffffff" stroke="{INK}" stroke-width="5"/>')
        py = ey - r * 0.08 if look_up else ey + r * 0.02
        out.append(f'<ellipse cx="{f(ex + r * 0.02)}" cy="{f(py)}" rx="{f(r * 0.1)}" ry="{f(r * 0.13)}" fill="{INK}"/>')
        out.append(f'<circle cx="{f(ex - r * 0.02)}" cy="{f(py - r * 0.06)}" r="{f(r * 0.04)}" fill="#ffffff"/>')
        out.append(f'<ellipse cx="{f(cx + sx * r * 0.62)}" cy="{f(cy + r * 0.22)}" rx="{f(r * 0.16)}" ry="{f(r * 0.1)}" fill="url(#cheek)"/>')
    my = cy + r * 0.3
    if open_mouth:
        out.append(f'<path d="M{f(cx - r * 0.26)},{f(my)} Q{f(cx)},{f(my + r * 0.42)} {f(cx + r * 0.26)},{f(my)} Z" fill="#8a1e30" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        out.append(f'<path d="M{f(cx - r * 0.1)},{f(my + r * 0.15)} Q{f(cx)},{f(my + r * 0.24)} {f(cx + r * 0.1)},{f(my + r * 0.15)}" fill="#ff8a8a" stroke="none"/>')
    else:
        out.append(f'<path d="M{f(cx - r * 0.22)},{f(my)} Q{f(cx)},{f(my + r * 0.22)} {f(cx + r * 0.22)},{f(my)}" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')
    return out

CHEEK = ('<radialGradient id="cheek"><stop offset="0" stop-color="#ff8a8a" stop-opacity="0.85"/>'
         '<stop offset="1" stop-color="#ff8a8a" stop-opacity="0"/></radialGradient>')

def skin(col, cx, cy, r):
    return rad("skin", cx - r * 0.4, cy - r * 0.5, r * 1.6, [(0, mix(col, "#ffffff", 0.45)), (0.55, col), (1, mix(col, INK, 0.35))])

def tumsa(col, variant):
    W, H = 240, 250
    cx, cy, r = 120, 150, 92
    defs = [skin(col, cx, cy, r), CHEEK]
    out = []
    # antennae
    for sx in (-1, 1):
        bx, by = cx + sx * 52, 26
        out.append(f'<path d="M{f(cx + sx * 30)},{f(cy - r + 16)} Q{f(cx + sx * 40)},{f(by + 30)} {f(bx)},{f(by + 8)}" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>')
        out.append(f'<path d="M{f(cx + sx * 30)},{f(cy - r + 16)} Q{f(cx + sx * 40)},{f(by + 30)} {f(bx)},{f(by + 8)}" fill="none" stroke="{mix(col, INK, 0.2)}" stroke-width="6" stroke-linecap="round"/>')
        out.append(f'<circle cx="{f(bx)}" cy="{f(by)}" r="15" fill="#fff3b0" stroke="{INK}" stroke-width="6"/>')
    # arms up, cheering
    for sx in (-1, 1):
        ax = cx + sx * r * 0.86
        tip = (cx + sx * (r + 22), cy - r * 0.7) if variant % 2 == 0 else (cx + sx * (r + 26), cy - r * 0.05)
        d = f"M{f(ax)},{f(cy + 10)} Q{f(ax + sx * 26)},{f(cy - 10)} {f(tip[0])},{f(tip[1])}"
        out.append(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="30" stroke-linecap="round"/>')
        out.append(f'<path d="{d}" fill="none" stroke="{col}" stroke-width="16" stroke-linecap="round"/>')
    out.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{r}" ry="{r * 0.98}" fill="url(#skin)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M{f(cx - r * 0.62)},{f(cy - r * 0.55)} A{f(r * 0.8)},{f(r * 0.8)} 0 0,1 {f(cx - r * 0.1)},{f(cy - r * 0.86)}" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.55"/>')
    out += face(cx, cy, r, look_up=variant == 1, open_mouth=variant != 2)
    return svg(W, H, defs, out)

def seat_row():
    W, H = 4800, 240
    defs = [lin("velvet", 0, 20, 0, H, [(0, "#d9364a"), (0.35, "#b01a30"), (1, "#3a0610")]),
            lin("gold", 0, 0, 0, 40, [(0, "#fff3b0"), (1, "#d99a22")])]
    seat = (f'<g id="seat"><path d="M14,{H} L14,70 Q14,22 62,20 L178,20 Q226,22 226,70 L226,{H} Z" fill="url(#velvet)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>'
            f'<path d="M40,60 Q40,40 64,40 L176,40 Q200,40 200,60" fill="none" stroke="#f27a82" stroke-width="8" stroke-linecap="round" opacity="0.6"/>'
            f'<path d="M120,44 L120,{H}" stroke="#6e0c1e" stroke-width="6" opacity="0.6"/></g>')
    defs.append(seat)
    out = [f'<rect x="0" y="{H - 60}" width="{W}" height="60" fill="#2a040c"/>']
    for k in range(20): out.append(f'<use xlink:href="#seat" x="{k * 240}" y="0"/>')
    out.append(f'<rect x="0" y="{H - 26}" width="{W}" height="26" fill="url(#gold)" stroke="{INK}" stroke-width="6"/>')
    return svg(W, H, defs, out)

def house():
    W, H = 6400, 1300
    defs = [lin("wall", 0, 0, 0, 200, [(0, "#8a4a24"), (1, "#4a2412")]),
            lin("rail", 0, 0, 0, 30, [(0, "#fff3b0"), (0.5, "#ffd24a"), (1, "#a86a12")]),
            lin("carpet", 0, 200, 0, H, [(0, "#2a0a1c"), (0.5, "#3c0c22"), (1, "#1a0610")])]
    out = [f'<rect x="0" y="0" width="{W}" height="{H}" fill="url(#carpet)"/>',
           f'<rect x="0" y="0" width="{W}" height="200" fill="url(#wall)"/>',
           f'<rect x="0" y="0" width="{W}" height="30" fill="url(#rail)"/>',
           f'<rect x="0" y="186" width="{W}" height="22" fill="url(#rail)"/>']
    panels = "".join(f'<rect x="{40 + k * 320}" y="52" width="280" height="112" rx="18" fill="none" stroke="#d99a22" stroke-width="6" opacity="0.7"/>' for k in range(20))
    out.append(panels)
    # soft glow of the footlights onto the house
    defs.append(rad("foot", 3200, 200, 2600, [(0, "#ffd86a", 0.18), (1, "#ffd86a", 0)], transform="translate(0,180) scale(1,0.3) translate(0,-180)"))
    out.append(f'<rect x="0" y="200" width="{W}" height="{H - 200}" fill="url(#foot)"/>')
    return svg(W, H, defs, out)

def piano():
    W, H = 380, 400
    defs = [lin("wood", 0, 0, W, 0, [(0, "#5a3444"), (0.5, "#3a2230"), (1, "#24121c")]),
            lin("key", 0, 0, 0, 40, [(0, "#fffdf2"), (1, "#f2d49a")])]
    out = [f'<path d="M130,{H - 10} L130,40 Q130,14 156,14 L340,14 Q366,14 366,40 L366,{H - 10} Z" fill="url(#wood)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
           f'<rect x="150" y="50" width="196" height="120" rx="14" fill="#24121c" stroke="#d99a22" stroke-width="6"/>',
           f'<rect x="170" y="62" width="150" height="90" rx="6" fill="#fffdf2" stroke="{INK}" stroke-width="5"/>']
    for k, y in enumerate((82, 104, 126)):
        out.append(f'<path d="M182,{y} L308,{y}" stroke="{INK}" stroke-width="2" opacity="0.5"/>')
        out.append(f'<ellipse cx="{200 + k * 38}" cy="{y + 2}" rx="9" ry="7" fill="{INK}"/>')
        out.append(f'<path d="M{208 + k * 38},{y + 2} L{208 + k * 38},{y - 24}" stroke="{INK}" stroke-width="4"/>')
    out.append(f'<rect x="20" y="200" width="356" height="60" rx="14" fill="url(#wood)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<rect x="30" y="206" width="150" height="30" rx="6" fill="url(#key)" stroke="{INK}" stroke-width="5"/>')
    for k in range(6): out.append(f'<rect x="{42 + k * 24}" y="206" width="12" height="18" rx="3" fill="{INK}"/>')
    out.append(f'<path d="M40,260 L40,{H - 10} M350,260 L350,{H - 10}" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>')
    out.append(f'<path d="M146,30 L330,30" stroke="#b08098" stroke-width="6" stroke-linecap="round" opacity="0.6"/>')
    for x in (170, 300):
        out.append(f'<circle cx="{x}" cy="320" r="18" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>')
    return svg(W, H, defs, out)

def dude():
    W, H = 260, 320
    col = "#3fc8b0"
    cx, cy, r = 120, 130, 80
    defs = [skin(col, cx, cy, r), CHEEK, lin("hat", 0, 0, 0, 80, [(0, "#4a3a5a"), (1, "#1a1022")])]
    out = [f'<path d="M80,{H - 8} L80,{H - 60} M160,{H - 8} L160,{H - 60}" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>',
           f'<ellipse cx="120" cy="{H - 64}" rx="70" ry="18" fill="#b0562c" stroke="{INK}" stroke-width="7"/>',
           f'<path d="M70,{H - 70} Q60,190 120,188 Q180,190 170,{H - 70} Z" fill="#2a2440" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>']
    # arms reaching for the keys on the left
    for dy in (0, 18):
        d = f"M{95},{214 + dy} Q40,{216 + dy} 6,{206 + dy}"
        out.append(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="26" stroke-linecap="round"/>')
        out.append(f'<path d="{d}" fill="none" stroke="#2a2440" stroke-width="13" stroke-linecap="round"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#skin)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M118,186 L98,176 L98,198 Z M122,186 L142,176 L142,198 Z" fill="#f24a36" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    out.append(f'<circle cx="120" cy="187" r="7" fill="#f24a36" stroke="{INK}" stroke-width="4"/>')
    # sleepy, happy eyes turned to the music
    for ex in (92, 148):
        out.append(f'<path d="M{ex - 14},{cy - 8} Q{ex},{cy - 22} {ex + 14},{cy - 8}" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
        out.append(f'<ellipse cx="{ex - 6}" cy="{cy + 16}" rx="14" ry="9" fill="url(#cheek)"/>')
    out.append(f'<path d="M100,{cy + 26} Q120,{cy + 44} 140,{cy + 26}" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
    out.append(f'<path d="M80,{cy - 66} L84,{cy - 130} L156,{cy - 130} L160,{cy - 66} Z" fill="url(#hat)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    out.append(f'<ellipse cx="120" cy="{cy - 66}" rx="64" ry="12" fill="#1a1022" stroke="{INK}" stroke-width="7"/>')
    out.append(f'<rect x="84" y="{cy - 92}" width="72" height="14" fill="#f24a36"/>')
    return svg(W, H, defs, out)

def popcorn():
    W = 70
    defs = [rad("pop", 26, 24, 44, [(0, "#fffdf2"), (0.6, "#fff1cc"), (1, "#f2c86a")])]
    d = "M20,52 C6,50 4,34 14,28 C10,14 26,6 34,14 C40,2 60,6 58,22 C70,26 68,44 56,48 C54,62 34,64 30,56 C26,60 20,58 20,52 Z"
    out = [f'<path d="{d}" fill="url(#pop)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>',
           '<path d="M22,26 Q28,20 34,22" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>']
    return svg(W, W, defs, out)

def build():
    c = Collection("title")
    text, pivot = logo()
    c.add("logo", text, pivot=pivot)
    c.add("play-button", play_button())
    for k, (name, col) in enumerate(TUMSA.items()):
        c.add(f"tumsa-{name}", tumsa(col, k % 3), pivot=(0.5, 0.4))
    c.add("seat-row", seat_row())
    c.add("house", house(), pivot=(0.5, 1.0))
    c.add("piano", piano(), pivot=(0.5, 0.0))
    c.add("dude", dude(), pivot=(0.5, 0.0))
    c.add("popcorn", popcorn())
    c.save()

if __name__ == "__main__":
    build()
