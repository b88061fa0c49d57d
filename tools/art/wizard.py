import math
from common import *
from title import CHEEK, skin, face

ROBE = [(0, "#8a7cff"), (0.5, "#5a46d6"), (1, "#2e2290")]
SKIN = "#ffd9b8"

def robe_body():
    W, H = 280, 420
    c = 140
    defs = [lin("robe", 0, 180, W, H, ROBE), rad("face", 120, 80, 90, [(0, "#fff1e4"), (0.6, SKIN), (1, "#e8a880")]),
            lin("beard", 0, 150, 0, 300, [(0, "#ffffff"), (1, "#d8d4e8")]), CHEEK]
    out = [f'<path d="M{c - 46},170 L{c + 46},170 Q{c + 70},260 {c + 118},{H - 14} Q{c},{H + 4} {c - 118},{H - 14} Q{c - 70},260 {c - 46},170 Z" fill="url(#robe)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>']
    for (sx, sy, r) in ((c - 50, 330, 16), (c + 40, 280, 12), (c + 60, 370, 14), (c - 10, 380, 10)):
        out.append(f'<path d="{round_star(sx, sy, r, r * 0.45)}" fill="#ffd24a" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    out.append(f'<path d="M{c - 112},{H - 30} Q{c},{H - 8} {c + 112},{H - 30}" fill="none" stroke="#ffd24a" stroke-width="10" stroke-linecap="round"/>')
    # head, facing a little to the left
    hx, hy, r = c - 8, 92, 66
    out.append(f'<circle cx="{hx}" cy="{hy}" r="{r}" fill="url(#face)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M{hx - 56},{hy + 10} Q{hx - 70},{hy + 150} {hx - 10},{hy + 200} Q{hx + 20},{hy + 150} {hx + 40},{hy + 196} Q{hx + 76},{hy + 120} {hx + 60},{hy + 14} Q{hx + 30},{hy + 40} {hx},{hy + 36} Q{hx - 30},{hy + 40} {hx - 56},{hy + 10} Z" fill="url(#beard)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    out.append(f'<path d="M{hx - 40},{hy + 44} Q{hx - 10},{hy + 60} {hx + 26},{hy + 44}" fill="none" stroke="#b8b0cc" stroke-width="5" stroke-linecap="round"/>')
    out.append(f'<ellipse cx="{hx - 22}" cy="{hy + 14}" rx="17" ry="14" fill="#f2a07a" stroke="{INK}" stroke-width="6"/>')
    out.append(f'<ellipse cx="{hx + 22}" cy="{hy + 12}" rx="16" ry="10" fill="url(#cheek)"/>')
    out.append(f'<path d="M{hx - 20},{hy + 30} Q{hx - 6},{hy + 40} {hx + 10},{hy + 30}" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')
    return svg(W, H, defs, out)

def eyes():
    W, H = 110, 60
    out = []
    for ex in (28, 76):
        out.append(f'<ellipse cx="{ex}" cy="32" rx="13" ry="18" fill="{INK}"/>')
        out.append(f'<circle cx="{ex - 5}" cy="24" r="5" fill="#ffffff"/>')
    out.append(f'<path d="M14,8 Q30,0 46,8 M64,8 Q80,0 96,8" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/>')
    out.append(f'<path d="M14,8 Q30,0 46,8 M64,8 Q80,0 96,8" fill="none" stroke="{INK}" stroke-width="3" stroke-linecap="round" opacity="0.5"/>')
    return svg(W, H, [], out)

def legs():
    W, H = 320, 110
    defs = [lin("cloud", 0, 20, 0, H, [(0, "#ffffff"), (1, "#cdd8ff")])]
    out = [f'<path d="M110,40 L100,64 Q70,70 66,56 M200,40 L214,64 Q246,70 252,54" fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/>',
           f'<path d="M110,40 L100,64 Q70,70 66,56 M200,40 L214,64 Q246,70 252,54" fill="none" stroke="#7a3ac8" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>']
    d = "M30,86 C10,86 8,62 30,60 C34,44 60,42 70,54 C84,38 112,40 120,56 C136,44 166,44 176,58 C192,42 224,44 232,60 C252,48 282,56 280,72 C304,72 306,98 284,100 L40,100 C18,100 14,86 30,86 Z"
    out.append(f'<path d="{d}" fill="url(#cloud)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    out.append('<path d="M44,70 Q56,60 70,64" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round"/>')
    return svg(W, H, defs, out), (0.5, 0.62)

def arm(d, W, H):
    defs = [lin("sleeve", 0, 0, W, H, ROBE)]
    return defs, [f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="52" stroke-linecap="round"/>',
                  f'<path d="{d}" fill="none" stroke="url(#sleeve)" stroke-width="36" stroke-linecap="round"/>']

def wand_arm():
    W, H = 320, 320
    px, py = 270, 290
    hx, hy = px - 92, py - 64
    defs, out = arm(f"M{px},{py} Q{px - 50},{py - 10} {hx},{hy}", W, H)
    tx, ty = hx - 80, hy - 124
    out += [f'<path d="M{hx},{hy} L{tx},{ty}" stroke="{INK}" stroke-width="20" stroke-linecap="round"/>',
            f'<path d="M{hx},{hy} L{tx},{ty}" stroke="#6a3418" stroke-width="9" stroke-linecap="round"/>',
            f'<path d="M{f(hx - 0.8 * (hx - tx) * 0.25)},{f(hy - 0.25 * (hy - ty))} L{f(hx - 0.35 * (hx - tx))},{f(hy - 0.35 * (hy - ty))}" stroke="#ffd24a" stroke-width="9" stroke-linecap="round"/>',
            f'<circle cx="{hx}" cy="{hy}" r="22" fill="{SKIN}" stroke="{INK}" stroke-width="7"/>']
    defs.append(rad("glow", tx, ty, 60, [(0, "#fff3c4", 0.9), (1, "#fff3c4", 0)]))
    out.append(f'<circle cx="{tx}" cy="{ty}" r="60" fill="url(#glow)"/>')
    out.append(f'<path d="{round_star(tx, ty, 30, 13)}" fill="#ffd24a" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
    return svg(W, H, defs, out), (px / W, 1 - py / H)

def hat_arm():
    W, H = 300, 380
    px, py = 230, 350
    hx, hy = px - 105, py - 127
    defs, out = arm(f"M{px},{py} Q{px + 10},{py - 80} {hx},{hy}", W, H)
    defs.append(lin("hat", 0, 0, W, 0, [(0, "#8a7cff"), (0.6, "#4a36c0"), (1, "#2e2290")]))
    # drawn tipped by 20 degrees, so it stands upright on his head at rest
    hat = (f'<g transform="rotate(-20,{hx},{hy})">'
           f'<path d="M{hx - 62},{hy - 6} Q{hx - 20},{hy - 60} {hx + 8},{hy - 190} Q{hx + 30},{hy - 60} {hx + 66},{hy - 6} Z" fill="url(#hat)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>'
           f'<ellipse cx="{hx + 2}" cy="{hy - 4}" rx="84" ry="20" fill="#4a36c0" stroke="{INK}" stroke-width="{OW}"/>'
           f'<path d="{round_star(hx + 6, hy - 80, 20, 9)}" fill="#ffd24a" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
           f'<circle cx="{hx + 8}" cy="{hy - 190}" r="12" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>'
           '</g>')
    out.append(hat)
    out.append(f'<circle cx="{hx + 40}" cy="{hy + 6}" r="22" fill="{SKIN}" stroke="{INK}" stroke-width="7"/>')
    return svg(W, H, defs, out), (px / W, 1 - py / H)

def shadow():
    defs = [rad("sh", 0, 0, 1, [(0, "#1a0a10", 0.5), (0.6, "#1a0a10", 0.28), (1, "#1a0a10", 0)])]
    return svg(280, 80, defs, ['<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#sh)" transform="translate(140,40) scale(138,38)"/>'])

def creature_body():
    W, H = 260, 260
    col = "#5ccf5a"
    cx, cy, r = 130, 150, 100
    defs = [skin(col, cx, cy, r), CHEEK]
    out = [f'<ellipse cx="{cx}" cy="{cy}" rx="{r}" ry="{r * 0.98}" fill="url(#skin)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M{f(cx - r * 0.62)},{f(cy - r * 0.55)} A{f(r * 0.8)},{f(r * 0.8)} 0 0,1 {f(cx - r * 0.1)},{f(cy - r * 0.86)}" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.55"/>']
    out += face(cx, cy, r)
    return svg(W, H, defs, out)

def creature_arm(with_hat):
    W, H = 200, 220
    px, py = (40, 190) if with_hat else (160, 190)
    col = "#5ccf5a"
    hx, hy = (px + 60, py - 90) if with_hat else (px - 70, py - 80)
    d = f"M{px},{py} Q{(px + hx) / 2},{py - 10} {hx},{hy}"
    out = [f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="32" stroke-linecap="round"/>',
           f'<path d="{d}" fill="none" stroke="{col}" stroke-width="18" stroke-linecap="round"/>']
    defs = []
    if with_hat:
        out += [f'<path d="M{hx - 34},{hy - 8} L{hx - 28},{hy - 80} L{hx + 28},{hy - 80} L{hx + 34},{hy - 8} Z" fill="#2a2440" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
                f'<ellipse cx="{hx}" cy="{hy - 8}" rx="50" ry="11" fill="#1a1022" stroke="{INK}" stroke-width="7"/>',
                f'<rect x="{hx - 30}" y="{hy - 34}" width="60" height="12" fill="#f24a36"/>']
    else:
        tx, ty = hx - 30, hy - 70
        out += [f'<path d="M{hx},{hy} L{tx},{ty}" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>',
                f'<path d="M{hx},{hy} L{tx},{ty}" stroke="#6a3418" stroke-width="7" stroke-linecap="round"/>',
                f'<path d="{round_star(tx, ty, 22, 10)}" fill="#ffd24a" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>']
    return svg(W, H, defs, out), (px / W, 1 - py / H)

def build():
    c = Collection("wizard")
    c.add("body", robe_body(), pivot=(0.5, 0.0))
    c.add("eyes", eyes())
    text, pivot = legs(); c.add("legs", text, pivot=pivot)
    text, pivot = wand_arm(); c.add("wand-arm", text, pivot=pivot)
    text, pivot = hat_arm(); c.add("hat-arm", text, pivot=pivot)
    c.add("shadow", shadow())
    c.add("creature-body", creature_body())
    text, pivot = creature_arm(False); c.add("creature-wand-arm", text, pivot=pivot)
    text, pivot = creature_arm(True); c.add("creature-hat-arm", text, pivot=pivot)
    c.save()

if __name__ == "__main__":
    build()
