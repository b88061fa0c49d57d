import math
from common import *

GOLD = [(0, "#fff3b0"), (0.35, "#ffd24a"), (0.75, "#d99a22"), (1, "#9a5e10")]
WOOD = [(0, "#d89050"), (0.5, "#b06a34"), (1, "#7a4220")]
CREAM = [(0, "#fffdf2"), (0.6, "#fff1cc"), (1, "#f2d49a")]

def rope_path(x0, x1, y, h, twist=22):
    """A twisted rope from x0 to x1: a tan body with diagonal strands."""
    out = [f'<rect x="{f(x0)}" y="{f(y - h/2)}" width="{f(x1 - x0)}" height="{f(h)}" rx="{f(h/2)}" fill="url(#ropeb)" stroke="{INK}" stroke-width="5"/>']
    d = ""
    x = x0 + 6
    while x < x1 - 6:
        d += f"M{f(x)},{f(y + h/2 - 4)} L{f(x + h*0.7)},{f(y - h/2 + 4)} "
        x += twist
    out.append(f'<path d="{d}" stroke="#8a5a2a" stroke-width="5" stroke-linecap="round" fill="none" opacity="0.8"/>')
    out.append(f'<path d="M{f(x0 + 8)},{f(y - h/2 + 6)} L{f(x1 - 8)},{f(y - h/2 + 6)}" stroke="#fff1cc" stroke-width="3" stroke-linecap="round" opacity="0.6"/>')
    return out

def rope_defs(y, h):
    return [lin("ropeb", 0, y - h/2, 0, y + h/2, [(0, "#f2d49a"), (0.5, "#d8a860"), (1, "#a8743a")])]

def rope():
    w, h = 1060, 40
    return svg(w, h, rope_defs(20, 28), rope_path(2, w - 2, 20, 28))

def star(cx, cy, ro, filled, id):
    if filled:
        return [f'<path d="{round_star(cx, cy + 3, ro, ro*0.48, k=0.3)}" fill="{INK}" opacity="0.3"/>',
                f'<path d="{round_star(cx, cy, ro, ro*0.48, k=0.3)}" fill="url(#{id})" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
                f'<circle cx="{f(cx - ro*0.25)}" cy="{f(cy - ro*0.25)}" r="{f(ro*0.14)}" fill="#ffffff" opacity="0.9"/>']
    return [f'<path d="{round_star(cx, cy, ro*0.9, ro*0.43, k=0.3)}" fill="#6a4a3a" opacity="0.45" stroke="#4a2a1e" stroke-width="4" stroke-linejoin="round"/>']

def group_board(rank):
    """A group's sign on the carousel rope: a cream face for the group's name and a strip of three star slots,
    as many of them lit as the child's rank; at the top rank the frame turns gold."""
    w, h = 560, 350
    bx0, by0, bx1, by1 = 20, 10, 540, 340
    defs = [lin("frame", 0, by0, 0, by1, GOLD if rank == 3 else WOOD),
            lin("face", 0, by0 + 20, 0, by0 + 230, CREAM),
            rad("st", 250, 260, 80, [(0, "#fffbe0"), (0.45, "#ffd84a"), (1, "#e89a10")]),
            lin("strip", 0, 240, 0, 332, [(0, "#5a3018"), (1, "#3a1c0e")])]
    out = [f'<rect x="{bx0 + 8}" y="{by0 + 10}" width="{bx1 - bx0}" height="{by1 - by0 - 6}" rx="46" fill="{INK}" opacity="0.3"/>',
           f'<rect x="{bx0}" y="{by0}" width="{bx1 - bx0}" height="{by1 - by0 - 8}" rx="46" fill="url(#frame)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<rect x="{bx0 + 26}" y="{by0 + 22}" width="{bx1 - bx0 - 52}" height="196" rx="30" fill="url(#face)" stroke="{INK}" stroke-width="6"/>',
           f'<path d="M{bx0 + 60},{by0 + 12} L{bx1 - 60},{by0 + 12}" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.7"/>',
           f'<rect x="{bx0 + 70}" y="238" width="{bx1 - bx0 - 140}" height="92" rx="44" fill="url(#strip)" stroke="{INK}" stroke-width="5"/>']
    for k, x in enumerate((180, 280, 380)):
        out += star(x, 284, 44, k < rank, "st")
    return svg(w, h, defs, out)

def knot(start):
    w, h = (150, 190) if start else (120, 230)
    cy = 50
    defs = [rad("kn", w/2 - 14, cy - 14, 56, [(0, "#f8e0b0"), (0.5, "#d8a860"), (1, "#8a5a2a")])]
    out = []
    if not start:
        # A gold star charm hangs from the knot, so the long stretch of rope has something to look at.
        defs.append(rad("ch", w/2 - 14, 160, 60, [(0, "#fffbe0"), (0.45, "#ffd84a"), (1, "#e8940c")]))
        out.append(f'<path d="M{w/2},80 L{w/2},140" stroke="#a8743a" stroke-width="7" stroke-linecap="round"/>')
        out.append(f'<path d="{round_star(w/2, 176, 48, 23, k=0.3)}" fill="url(#ch)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        out.append(f'<circle cx="{w/2 - 12}" cy="164" r="6" fill="#ffffff" opacity="0.9"/>')
    if start:
        defs.append(lin("tas", 0, 70, 0, 185, GOLD))
        out.append(f'<path d="M{w/2 - 22},70 Q{w/2 - 40},150 {w/2 - 30},182 L{w/2 + 30},182 Q{w/2 + 40},150 {w/2 + 22},70 Z" fill="url(#tas)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        for dx in (-16, 0, 16):
            out.append(f'<path d="M{w/2 + dx},110 L{w/2 + dx*1.3},176" stroke="#a86a12" stroke-width="4" stroke-linecap="round"/>')
        out.append(f'<rect x="{w/2 - 30}" y="88" width="60" height="18" rx="9" fill="#b01a30" stroke="{INK}" stroke-width="5"/>')
    r = 46 if start else 40
    out.append(f'<ellipse cx="{w/2}" cy="{cy}" rx="{r}" ry="{r - 6}" fill="url(#kn)" stroke="{INK}" stroke-width="7"/>')
    out.append(f'<path d="M{w/2 - r*0.6},{cy - 14} Q{w/2},{cy + 22} {w/2 + r*0.6},{cy - 14}" stroke="#8a5a2a" stroke-width="6" fill="none" stroke-linecap="round"/>')
    out.append(f'<path d="M{w/2 - r*0.5},{cy + 16} Q{w/2},{cy - 18} {w/2 + r*0.5},{cy + 16}" stroke="#8a5a2a" stroke-width="5" fill="none" stroke-linecap="round" opacity="0.8"/>')
    out.append(f'<circle cx="{w/2 - r*0.4}" cy="{cy - r*0.4}" r="6" fill="#ffffff" opacity="0.7"/>')
    return svg(w, h, defs, out)

def play_button():
    s = 380; c = s / 2; r = 165; cy = c - 6
    defs = [rad("rim", c - 60, cy - 70, 240, [(0, "#fff6c0"), (0.4, "#ffd24a"), (0.8, "#d99a22"), (1, "#a86a12")]),
            rad("face", c - 50, cy - 60, 190, [(0, "#a8f07a"), (0.5, "#4cc23c"), (1, "#1f8a32")]),
            lin("edge", 0, cy, 0, cy + r + 12, [(0, "#b87a18"), (1, "#7a4a0c")]),
            lin("tri", 0, cy - 70, 0, cy + 70, [(0, "#ffffff"), (1, "#fff1cc")])]
    out = [f'<circle cx="{c}" cy="{cy + 10}" r="{r}" fill="url(#edge)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<circle cx="{c}" cy="{cy}" r="{r}" fill="url(#rim)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<circle cx="{c}" cy="{cy}" r="{r - 24}" fill="url(#face)" stroke="#1a6a2a" stroke-width="6"/>',
           f'<path d="M{c - 42},{cy - 70} L{c - 42},{cy + 70} Q{c - 42},{cy + 82} {c - 30},{cy + 76} L{c + 72},{cy + 10} Q{c + 82},{cy} {c + 72},{cy - 10} L{c - 30},{cy - 76} Q{c - 42},{cy - 82} {c - 42},{cy - 70} Z" fill="url(#tri)" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>',
           f'<path d="M{c - 110},{cy - 70} A130,130 0 0,1 {c - 40},{cy - 128}" fill="none" stroke="#ffffff" stroke-width="14" stroke-linecap="round" opacity="0.55"/>']
    return svg(s, s, defs, out)

def number_line():
    w, h = 180, 70
    defs = [lin("ln", 0, 12, 0, 58, [(0, "#ffd24a"), (0.5, "#ff8c1a"), (1, "#d2452a")])]
    out = [f'<rect x="17" y="19" width="150" height="40" rx="20" fill="{INK}" opacity="0.28"/>',
           f'<rect x="12" y="12" width="150" height="40" rx="20" fill="url(#ln)" stroke="{INK}" stroke-width="{OW}"/>',
           '<path d="M34,24 L110,24" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.75"/>']
    return svg(w, h, defs, out)

def floor_shadow():
    defs = [rad("sh", 0, 0, 1, [(0, "#1a0a10", 0.5), (0.6, "#1a0a10", 0.28), (1, "#1a0a10", 0)])]
    return svg(240, 70, defs, ['<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#sh)" transform="translate(120,35) scale(118,33)"/>'])

def counter():
    """The front of the menu's puppet booth: a gold ledge, a velvet panel the counting puppets hide behind, and
    the boards in front where the numbers stand."""
    w, h = 2400, 660
    ledge, panel_bottom = 0, 420
    defs = [lin("ledge", 0, 0, 0, 44, GOLD),
            lin("floor", 0, panel_bottom, 0, h, [(0, "#b06a34"), (0.25, "#d89050"), (1, "#8a4a24")]),
            lin("shade", 0, 44, 0, panel_bottom, [(0, "#2a040c", 0.55), (0.3, "#2a040c", 0), (1, "#2a040c", 0.35)])]
    stops = []
    folds = 24
    for k in range(folds + 1):
        t = k / folds
        stops.append((t, ["#6e0c1e", "#b01a30", "#d9364a", "#b01a30"][k % 4]))
    defs.append(lin("velvet", 0, 0, w, 0, stops))
    out = [f'<rect x="0" y="30" width="{w}" height="{panel_bottom - 30}" fill="url(#velvet)"/>',
           f'<rect x="0" y="30" width="{w}" height="{panel_bottom - 30}" fill="url(#shade)"/>']
    # gold fringe under the ledge
    bob = ""
    for x in range(30, w, 60):
        bob += f'<circle cx="{x}" cy="62" r="13"/>'
    out.append(f'<rect x="0" y="38" width="{w}" height="16" fill="#d99a22" stroke="{INK}" stroke-width="5"/>')
    out.append(f'<g fill="#ffd24a" stroke="{INK}" stroke-width="4">{bob}</g>')
    # panels with gold mouldings
    for x in range(100, w - 100, 550):
        out.append(f'<rect x="{x}" y="130" width="450" height="230" rx="40" fill="none" stroke="#e0a526" stroke-width="10" opacity="0.85"/>')
        out.append(f'<rect x="{x}" y="130" width="450" height="230" rx="40" fill="none" stroke="{INK}" stroke-width="3" opacity="0.5"/>')
        cx = x + 225
        out.append(f'<path d="{round_star(cx, 245, 34, 16, k=0.3)}" fill="#ffd24a" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    out.append(f'<rect x="-10" y="{ledge + 4}" width="{w + 20}" height="40" rx="18" fill="url(#ledge)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M20,{ledge + 14} L{w - 20},{ledge + 14}" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.8"/>')
    # floor boards in front
    out.append(f'<rect x="0" y="{panel_bottom}" width="{w}" height="{h - panel_bottom}" fill="url(#floor)"/>')
    out.append(f'<path d="M0,{panel_bottom} L{w},{panel_bottom}" stroke="{INK}" stroke-width="8"/>')
    lines = ""
    for y in (panel_bottom + 70, panel_bottom + 150):
        lines += f"M0,{y} L{w},{y} "
    for k, x in enumerate(range(80, w, 260)):
        y0 = panel_bottom + (0 if k % 2 else 70)
        lines += f"M{x},{y0} L{x},{y0 + 70} "
    out.append(f'<path d="{lines}" stroke="#6a3418" stroke-width="5" opacity="0.55"/>')
    return svg(w, h, defs, out)

def stick():
    defs = [lin("wd", 0, 0, 24, 0, [(0, "#e8b070"), (0.5, "#c07a3c"), (1, "#8a4a24")])]
    return svg(24, 260, defs, ['<rect x="3" y="0" width="18" height="256" rx="9" fill="url(#wd)" stroke="#4a2412" stroke-width="4"/>'])

# ---- counting puppets: ten kinds, named "0" to "9" ----

def face(cx, cy, s=1.0):
    return [f'<ellipse cx="{f(cx - 22*s)}" cy="{f(cy)}" rx="{f(8*s)}" ry="{f(11*s)}" fill="{INK}"/>',
            f'<ellipse cx="{f(cx + 22*s)}" cy="{f(cy)}" rx="{f(8*s)}" ry="{f(11*s)}" fill="{INK}"/>',
            f'<circle cx="{f(cx - 25*s)}" cy="{f(cy - 4*s)}" r="{f(3*s)}" fill="#ffffff"/>',
            f'<circle cx="{f(cx + 19*s)}" cy="{f(cy - 4*s)}" r="{f(3*s)}" fill="#ffffff"/>',
            f'<path d="M{f(cx - 14*s)},{f(cy + 20*s)} Q{f(cx)},{f(cy + 32*s)} {f(cx + 14*s)},{f(cy + 20*s)}" stroke="{INK}" stroke-width="{f(6*s)}" fill="none" stroke-linecap="round"/>',
            f'<ellipse cx="{f(cx - 36*s)}" cy="{f(cy + 16*s)}" rx="{f(10*s)}" ry="{f(6*s)}" fill="#ff8a8a" opacity="0.6"/>',
            f'<ellipse cx="{f(cx + 36*s)}" cy="{f(cy + 16*s)}" rx="{f(10*s)}" ry="{f(6*s)}" fill="#ff8a8a" opacity="0.6"/>']

def puppet(defs, body):
    return svg(220, 220, defs, body)

def apple():
    defs = [rad("a", 80, 80, 130, [(0, "#ff9a8a"), (0.45, "#e8322e"), (1, "#9a1418")]),
            lin("lf", 0, 20, 0, 70, [(0, "#8ee05a"), (1, "#2f9a3a")])]
    return puppet(defs, [f'<path d="M110,62 C150,30 205,60 198,120 C192,180 150,212 110,200 C70,212 28,180 22,120 C15,60 70,30 110,62 Z" fill="url(#a)" stroke="{INK}" stroke-width="{OW}"/>',
                         f'<path d="M110,64 Q104,36 114,18" stroke="#6a3418" stroke-width="9" stroke-linecap="round" fill="none"/>',
                         f'<path d="M118,40 Q150,12 176,34 Q148,58 118,40 Z" fill="url(#lf)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
                         '<path d="M52,96 Q58,74 78,68" stroke="#ffffff" stroke-width="9" stroke-linecap="round" fill="none" opacity="0.7"/>'] + face(110, 125))

def star_puppet():
    defs = [rad("s", 90, 80, 130, [(0, "#fffbe0"), (0.45, "#ffd84a"), (1, "#e8940c")])]
    return puppet(defs, [f'<path d="{round_star(110, 118, 100, 48, k=0.28)}" fill="url(#s)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>'] + face(110, 118, 0.85))

def ball():
    defs = [rad("b", 80, 80, 120, [(0, "#ffffff", 0.0), (1, "#1a0a10", 0.25)])]
    c = "M110,110 "
    out = [f'<circle cx="110" cy="110" r="94" fill="#fffdf2" stroke="{INK}" stroke-width="{OW}"/>']
    cols = ["#e8322e", "#3a88ee", "#ffd24a"]
    for k in range(3):
        a0 = math.radians(-90 + k * 120); a1 = math.radians(-30 + k * 120)
        out.append(f'<path d="M110,110 L{f(110 + 94*math.cos(a0))},{f(110 + 94*math.sin(a0))} A94,94 0 0,1 {f(110 + 94*math.cos(a1))},{f(110 + 94*math.sin(a1))} Z" fill="{cols[k]}"/>')
    out.append('<circle cx="110" cy="110" r="94" fill="url(#b)"/>')
    out.append(f'<circle cx="110" cy="110" r="94" fill="none" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<circle cx="110" cy="110" r="16" fill="#fffdf2" stroke="{INK}" stroke-width="5"/>')
    out.append('<path d="M50,80 Q62,52 92,42" stroke="#ffffff" stroke-width="10" stroke-linecap="round" fill="none" opacity="0.8"/>')
    return puppet(defs, out)

def fish():
    defs = [lin("f", 0, 40, 0, 180, [(0, "#ffc04a"), (0.5, "#ff8c1a"), (1, "#e0561a")])]
    return puppet(defs, [f'<path d="M160,110 L212,62 Q204,110 212,158 Z" fill="#ff8c1a" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
                         f'<path d="M20,110 C40,40 140,36 172,110 C140,184 40,180 20,110 Z" fill="url(#f)" stroke="{INK}" stroke-width="{OW}"/>',
                         f'<path d="M92,56 Q110,30 134,62" fill="#ff8c1a" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
                         '<path d="M112,74 Q124,110 112,146" stroke="#e0561a" stroke-width="6" fill="none" stroke-linecap="round"/>',
                         f'<circle cx="62" cy="98" r="13" fill="{INK}"/>', '<circle cx="58" cy="94" r="4" fill="#ffffff"/>',
                         f'<path d="M36,124 Q46,132 56,126" stroke="{INK}" stroke-width="5" fill="none" stroke-linecap="round"/>',
                         '<path d="M48,70 Q64,56 86,54" stroke="#ffffff" stroke-width="7" stroke-linecap="round" fill="none" opacity="0.7"/>'])

def flower():
    defs = [rad("p", 90, 80, 60, [(0, "#ffd0e8"), (1, "#e0508a")]), rad("c", 100, 100, 50, [(0, "#fff3b0"), (1, "#e0a526")])]
    out = []
    for k in range(6):
        a = math.radians(k * 60 - 90)
        out.append(f'<ellipse cx="{f(110 + 58*math.cos(a))}" cy="{f(110 + 58*math.sin(a))}" rx="40" ry="40" fill="url(#p)" stroke="{INK}" stroke-width="7"/>')
    out.append(f'<circle cx="110" cy="110" r="46" fill="url(#c)" stroke="{INK}" stroke-width="7"/>')
    return puppet(defs, out + face(110, 106, 0.7))

def heart():
    defs = [rad("h", 80, 70, 140, [(0, "#ffb0c0"), (0.5, "#f0386a"), (1, "#a01440")])]
    return puppet(defs, [f'<path d="M110,196 C40,150 12,110 22,72 C32,34 86,26 110,68 C134,26 188,34 198,72 C208,110 180,150 110,196 Z" fill="url(#h)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
                         '<path d="M46,74 Q54,52 76,50" stroke="#ffffff" stroke-width="9" stroke-linecap="round" fill="none" opacity="0.75"/>'] + face(110, 108, 0.8))

def mushroom():
    defs = [rad("m", 80, 50, 130, [(0, "#ff9a8a"), (0.5, "#e0282a"), (1, "#901014")]), lin("st", 0, 110, 0, 205, CREAM)]
    return puppet(defs, [f'<path d="M72,118 Q66,190 80,204 L140,204 Q154,190 148,118 Z" fill="url(#st)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
                         f'<path d="M14,120 C14,40 206,40 206,120 Q110,140 14,120 Z" fill="url(#m)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
                         '<circle cx="70" cy="80" r="15" fill="#fffdf2"/>', '<circle cx="124" cy="66" r="12" fill="#fffdf2"/>', '<circle cx="166" cy="98" r="11" fill="#fffdf2"/>', '<circle cx="100" cy="104" r="9" fill="#fffdf2"/>'] + face(110, 160, 0.6))

def duck():
    defs = [rad("d", 90, 70, 130, [(0, "#fff6b0"), (0.5, "#ffd83a"), (1, "#e0a010")])]
    return puppet(defs, [f'<path d="M30,140 C20,200 190,206 196,140 C200,110 170,96 150,104 C160,40 70,30 66,86 C64,110 80,118 86,124 C60,118 34,120 30,140 Z" fill="url(#d)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
                         f'<path d="M28,86 Q6,92 10,104 Q34,110 60,100 Z" fill="#ff8c1a" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
                         f'<circle cx="88" cy="74" r="11" fill="{INK}"/>', '<circle cx="85" cy="70" r="3.5" fill="#ffffff"/>',
                         f'<path d="M120,148 Q150,136 168,152" stroke="#c88a10" stroke-width="7" fill="none" stroke-linecap="round"/>'])

def pear():
    defs = [rad("pe", 80, 80, 140, [(0, "#e0ff9a"), (0.5, "#9ad23a"), (1, "#4a8a1a")])]
    return puppet(defs, [f'<path d="M110,30 C140,30 146,70 150,96 C190,120 200,200 110,204 C20,200 30,120 70,96 C74,70 80,30 110,30 Z" fill="url(#pe)" stroke="{INK}" stroke-width="{OW}"/>',
                         '<path d="M110,32 Q112,14 124,8" stroke="#6a3418" stroke-width="8" stroke-linecap="round" fill="none"/>',
                         '<path d="M64,130 Q66,110 82,100" stroke="#ffffff" stroke-width="8" stroke-linecap="round" fill="none" opacity="0.7"/>'] + face(110, 140, 0.75))

def ladybug():
    defs = [rad("l", 80, 80, 140, [(0, "#ff8a7a"), (0.5, "#e8222a"), (1, "#90101a")])]
    return puppet(defs, [f'<circle cx="110" cy="60" r="40" fill="{INK}"/>',
                         f'<path d="M88,30 Q76,8 64,12" stroke="{INK}" stroke-width="6" fill="none" stroke-linecap="round"/>', f'<circle cx="62" cy="12" r="8" fill="{INK}"/>',
                         f'<path d="M132,30 Q144,8 156,12" stroke="{INK}" stroke-width="6" fill="none" stroke-linecap="round"/>', f'<circle cx="158" cy="12" r="8" fill="{INK}"/>',
                         f'<ellipse cx="110" cy="130" rx="90" ry="80" fill="url(#l)" stroke="{INK}" stroke-width="{OW}"/>',
                         f'<path d="M110,52 L110,208" stroke="{INK}" stroke-width="7"/>',
                         f'<circle cx="70" cy="110" r="16" fill="{INK}"/>', f'<circle cx="150" cy="110" r="16" fill="{INK}"/>', f'<circle cx="76" cy="164" r="13" fill="{INK}"/>', f'<circle cx="144" cy="164" r="13" fill="{INK}"/>',
                         '<circle cx="96" cy="54" r="7" fill="#ffffff"/>', '<circle cx="124" cy="54" r="7" fill="#ffffff"/>',
                         '<path d="M44,100 Q52,76 76,66" stroke="#ffffff" stroke-width="8" stroke-linecap="round" fill="none" opacity="0.6"/>'])

PUPPETS = [apple, star_puppet, ball, fish, flower, heart, mushroom, duck, pear, ladybug]

def build():
    c = Collection("menu")
    for rank in (1, 2, 3):
        c.add(f"group-board-{rank}", group_board(rank))
    c.add("knot", knot(False), pivot=(0.5, 1 - 50 / 230))
    c.add("knot-start", knot(True), pivot=(0.5, 1 - 50 / 190))
    c.add("rope", rope(), pivot=(1.0, 0.5))
    c.add("play-button", play_button())
    c.add("number-line", number_line())
    c.add("floor-shadow", floor_shadow())
    c.add("counter", counter(), pivot=(0.5, 1.0))
    c.add("counting-stick", stick(), pivot=(0.5, 1.0))
    for k, make in enumerate(PUPPETS):
        c.add(str(k), make())
    c.save()

if __name__ == "__main__":
    build()
