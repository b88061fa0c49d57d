import math
from common import *

def gold_rim(cx, cy, r, id="rim"):
    return rad(id, cx - r * 0.35, cy - r * 0.4, r * 1.5, [(0, "#fff6c0"), (0.4, "#ffd24a"), (0.8, "#d99a22"), (1, "#a86a12")])

def plate(size, face_stops, rim_w, face_id="face"):
    """Round button: an edge below for thickness, gold rim, a face and a glossy arc."""
    c = size / 2; r = c - OW / 2 - 8; cy = c - 3
    defs = [gold_rim(c, cy, r), rad(face_id, c - r * 0.3, cy - r * 0.35, r * 1.25, face_stops),
            lin("edge", 0, cy, 0, cy + r + 8, [(0, "#b87a18"), (1, "#7a4a0c")])]
    out = [f'<circle cx="{f(c)}" cy="{f(cy + 7)}" r="{f(r)}" fill="url(#edge)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<circle cx="{f(c)}" cy="{f(cy)}" r="{f(r)}" fill="url(#rim)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<circle cx="{f(c)}" cy="{f(cy)}" r="{f(r - rim_w)}" fill="url(#{face_id})" stroke="#9a5e10" stroke-width="5"/>']
    a0, a1 = math.radians(200), math.radians(250)
    rr = r - rim_w * 0.45
    out.append(f'<path d="M{f(c + rr*math.cos(a0))},{f(cy + rr*math.sin(a0))} A{f(rr)},{f(rr)} 0 0,1 {f(c + rr*math.cos(a1))},{f(cy + rr*math.sin(a1))}" '
               f'fill="none" stroke="#fffbe6" stroke-width="{f(rim_w * 0.3)}" stroke-linecap="round" opacity="0.85"/>')
    return defs, out, c, cy, r - rim_w

def button_plate():
    defs, out, c, cy, fr = plate(360, [(0, "#fffdf2"), (0.6, "#fff1cc"), (1, "#f2d49a")], 26)
    # soft inner shade at the bottom right of the face, like a shallow dish
    defs.append(rad("dish", c - 30, cy - 36, fr * 1.15, [(0, "#c89a50", 0), (0.75, "#c89a50", 0), (1, "#c89a50", 0.35)]))
    out.append(f'<circle cx="{f(c)}" cy="{f(cy)}" r="{f(fr - 2.5)}" fill="url(#dish)"/>')
    return svg(360, 360, defs, out)

def button_shadow():
    defs = [rad("sh", 0, 0, 1, [(0, "#1a0a10", 0.55), (0.6, "#1a0a10", 0.3), (1, "#1a0a10", 0)])]
    return svg(380, 120, defs, ['<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#sh)" transform="translate(190,60) scale(188,58)"/>'])

BLUE_FACE = [(0, "#7fb4ff"), (0.5, "#3f72d8"), (1, "#223f92")]

def button_home():
    defs, out, c, cy, fr = plate(160, BLUE_FACE, 12)
    defs += [lin("wall", 0, cy - 6, 0, cy + 40, [(0, "#fffdf2"), (1, "#f0d8a8")]),
             lin("roof", 0, cy - 42, 0, cy, [(0, "#ff7a6a"), (1, "#d23a30")])]
    x, y = c, cy + 6
    out += [f'<rect x="{f(x + 17)}" y="{f(y - 52)}" width="14" height="30" rx="3" fill="#b0562c" stroke="{INK}" stroke-width="6"/>',
            f'<path d="M{f(x - 31)},{f(y - 12)} L{f(x - 31)},{f(y + 33)} L{f(x + 31)},{f(y + 33)} L{f(x + 31)},{f(y - 12)} Z" fill="url(#wall)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
            f'<path d="M{f(x - 45)},{f(y - 6)} L{f(x)},{f(y - 47)} L{f(x + 45)},{f(y - 6)} Z" fill="url(#roof)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
            f'<rect x="{f(x - 11)}" y="{f(y + 5)}" width="22" height="28" rx="10" fill="#b0562c" stroke="{INK}" stroke-width="5"/>',
            f'<path d="M{f(x - 30)},{f(y - 13)} L{f(x)},{f(y - 39)}" stroke="#ffd0c8" stroke-width="5" stroke-linecap="round" opacity="0.8"/>']
    return svg(160, 160, defs, out)

def gear_path(cx, cy, ro, ri, teeth=8):
    pts = []
    for i in range(teeth):
        a = 2 * math.pi * i / teeth - math.pi / 2
        hw_o, hw_i = math.pi / teeth * 0.42, math.pi / teeth * 0.62
        for ang, r in ((a - hw_i, ri), (a - hw_o, ro), (a + hw_o, ro), (a + hw_i, ri)):
            pts.append((cx + r * math.cos(ang), cy + r * math.sin(ang)))
    return poly(pts)

def button_settings():
    defs, out, c, cy, fr = plate(160, BLUE_FACE, 12)
    defs.append(rad("gear", c - 14, cy - 16, 50, [(0, "#ffffff"), (0.5, "#fff1cc"), (1, "#e0b870")]))
    out += [f'<path d="{gear_path(c, cy, 40, 30)}" fill="url(#gear)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
            f'<circle cx="{f(c)}" cy="{f(cy)}" r="13" fill="#3f72d8" stroke="{INK}" stroke-width="6"/>',
            f'<path d="M{f(c - 22)},{f(cy - 14)} A26,26 0 0,1 {f(c - 6)},{f(cy - 25)}" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.9"/>']
    return svg(160, 160, defs, out)

def scoreboard(w):
    h = 220; r = 60
    defs = [lin("wood", 0, 12, 0, h - 12, [(0, "#d89050"), (0.45, "#b06a34"), (1, "#7a4220")]),
            lin("frame", 0, 0, 0, h, [(0, "#fff3b0"), (0.3, "#ffd24a"), (0.75, "#d99a22"), (1, "#9a5e10")])]
    out = [f'<rect x="6" y="12" width="{w - 12}" height="{h - 12}" rx="{r}" fill="#2b1a1f" opacity="0.35"/>',
           f'<rect x="{f(OW/2)}" y="{f(OW/2)}" width="{f(w - OW)}" height="{f(h - OW - 8)}" rx="{r}" fill="url(#frame)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<rect x="22" y="20" width="{w - 44}" height="{h - 48}" rx="{r - 16}" fill="url(#wood)" stroke="{INK}" stroke-width="6"/>']
    grain = ""
    for k, y in enumerate((52, 88, 128, 160)):
        grain += f"M{40 + 30*k},{y} " + " ".join(f"Q{f(x + 60)},{f(y + (6 if (x//120) % 2 else -6))} {f(x + 120)},{y}" for x in range(40 + 30*k, w - 160, 120)) + " "
    out.append(f'<path d="{grain}" fill="none" stroke="#6a3418" stroke-width="4" stroke-linecap="round" opacity="0.4"/>')
    out.append(f'<path d="M{r},16 L{w - r},16" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.7"/>')
    for x in (40, w - 40):
        out.append(f'<circle cx="{x}" cy="{(h - 8) / 2}" r="9" fill="#ffd24a" stroke="{INK}" stroke-width="4"/>')
    return svg(w, h, defs, out)

def score_slot():
    c = 80; r = 74
    defs = [rad("hole", c + 10, c + 14, 80, [(0, "#5a3a26"), (0.65, "#3e2418"), (1, "#24120c")]),
            lin("ring", 0, 0, 0, 160, [(0, "#9a5e10"), (0.5, "#d99a22"), (1, "#fff3b0")])]
    out = [f'<circle cx="{c}" cy="{c}" r="{r}" fill="url(#ring)" stroke="{INK}" stroke-width="7"/>',
           f'<circle cx="{c}" cy="{c}" r="{r - 10}" fill="url(#hole)" stroke="{INK}" stroke-width="4"/>',
           f'<path d="M{c - 46},{c + 40} A62,62 0 0,0 {c + 40},{c + 46}" fill="none" stroke="#8a5a3a" stroke-width="5" stroke-linecap="round" opacity="0.6"/>']
    return svg(160, 160, defs, out)

def build():
    c = Collection("ui")
    c.add("button-plate", button_plate())
    c.add("button-shadow", button_shadow())
    c.add("button-home", button_home())
    c.add("button-settings", button_settings())
    c.add("scoreboard", scoreboard(2120))
    c.add("scoreboard-3", scoreboard(580), pivot=(0.5, 0.5))
    c.add("score-slot", score_slot())
    c.save()

if __name__ == "__main__":
    build()
