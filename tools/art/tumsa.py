"""The Tumsa: a small round friend in five colours, standing on its feet (pivot at the bottom), with frames for
standing, blinking and a happy hop (squash, hop, cheer)."""
from common import *

W, H = 350, 380
FOOT = 370  # y of the soles
COLOURS = {1: ("#ffc46a", "#ff8c1a", "#c45a08"), 2: ("#b8f07a", "#74d13e", "#3a8a1a"),
           3: ("#9ad4ff", "#48b0ff", "#2a6ad0"), 4: ("#dcb0ff", "#bb6ef2", "#7a36b8"),
           5: ("#ffc4dc", "#ff7aaa", "#c8386e")}

def frame(colour, sx=1.0, sy=1.0, lift=0, arms="down", eyes="open", mouth="smile"):
    light, mid, dark = COLOURS[colour]
    defs = [rad("body", 110, 120, 190, [(0, light), (0.55, mid), (1, dark)]),
            '<radialGradient id="cheek"><stop offset="0" stop-color="#ff8a8a" stop-opacity="0.9"/><stop offset="1" stop-color="#ff8a8a" stop-opacity="0"/></radialGradient>',
            lin("belly", 0, 200, 0, 320, [(0, "#fffdf2", 0.9), (1, "#fff1cc", 0.6)])]
    cx = W / 2
    ry = 110 * sy; rx = 112 * sx
    cy = FOOT - 26 - ry - lift
    o = []
    # shadow on the floor stays put
    o.append(f'<ellipse cx="{f(cx)}" cy="{f(FOOT - 4)}" rx="{f(80 - lift*0.6)}" ry="10" fill="#1a0a10" opacity="0.25"/>')
    # feet
    fy = FOOT - 16 - lift
    for side in (-1, 1):
        o.append(f'<ellipse cx="{f(cx + side*46)}" cy="{f(fy)}" rx="34" ry="18" fill="{dark}" stroke="{INK}" stroke-width="{OW}"/>')
    # arms behind the body when up
    def arm(side):
        sxp = cx + side * (rx - 14)
        syp = cy + 10
        if arms == "down": ex, ey = cx + side*(rx + 18), cy + 70
        elif arms == "up": ex, ey = cx + side*(rx + 30), cy - 80
        else: ex, ey = cx + side*(rx + 50), cy - 40
        return (f'<path d="M{f(sxp)},{f(syp)} Q{f((sxp+ex)/2 + side*16)},{f((syp+ey)/2 + 10)} {f(ex)},{f(ey)}" stroke="{INK}" stroke-width="34" stroke-linecap="round" fill="none"/>'
                f'<path d="M{f(sxp)},{f(syp)} Q{f((sxp+ex)/2 + side*16)},{f((syp+ey)/2 + 10)} {f(ex)},{f(ey)}" stroke="{mid}" stroke-width="18" stroke-linecap="round" fill="none"/>')
    if arms != "down": o += [arm(-1), arm(1)]
    # antenna tuft
    top = cy - ry
    o.append(f'<path d="M{f(cx)},{f(top + 6)} Q{f(cx + 10)},{f(top - 36)} {f(cx + 34)},{f(top - 44)}" stroke="{INK}" stroke-width="10" stroke-linecap="round" fill="none"/>')
    o.append(f'<circle cx="{f(cx + 36)}" cy="{f(top - 46)}" r="15" fill="#ffd24a" stroke="{INK}" stroke-width="7"/>')
    # body
    o.append(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="url(#body)" stroke="{INK}" stroke-width="{OW}"/>')
    o.append(f'<ellipse cx="{f(cx)}" cy="{f(cy + ry*0.45)}" rx="{f(rx*0.55)}" ry="{f(ry*0.38)}" fill="url(#belly)"/>')
    o.append(f'<path d="M{f(cx - rx*0.7)},{f(cy - ry*0.45)} Q{f(cx - rx*0.5)},{f(cy - ry*0.85)} {f(cx - rx*0.1)},{f(cy - ry*0.9)}" stroke="#ffffff" stroke-width="10" stroke-linecap="round" fill="none" opacity="0.7"/>')
    if arms == "down": o += [arm(-1), arm(1)]
    # face
    ey = cy - ry * 0.18
    for side in (-1, 1):
        ex = cx + side * 38 * sx
        if eyes == "open":
            o.append(f'<ellipse cx="{f(ex)}" cy="{f(ey)}" rx="16" ry="22" fill="{INK}"/>')
            o.append(f'<circle cx="{f(ex - 6)}" cy="{f(ey - 9)}" r="7" fill="#ffffff"/>')
        elif eyes == "closed":
            o.append(f'<path d="M{f(ex - 16)},{f(ey + 2)} Q{f(ex)},{f(ey + 14)} {f(ex + 16)},{f(ey + 2)}" stroke="{INK}" stroke-width="8" stroke-linecap="round" fill="none"/>')
        else:  # happy ^^
            o.append(f'<path d="M{f(ex - 17)},{f(ey + 6)} Q{f(ex)},{f(ey - 18)} {f(ex + 17)},{f(ey + 6)}" stroke="{INK}" stroke-width="8" stroke-linecap="round" fill="none"/>')
        o.append(f'<ellipse cx="{f(cx + side*68*sx)}" cy="{f(ey + 34)}" rx="20" ry="13" fill="url(#cheek)"/>')
    my = ey + 40
    if mouth == "smile":
        o.append(f'<path d="M{f(cx - 24)},{f(my)} Q{f(cx)},{f(my + 20)} {f(cx + 24)},{f(my)}" stroke="{INK}" stroke-width="8" stroke-linecap="round" fill="none"/>')
    else:
        o.append(f'<path d="M{f(cx - 30)},{f(my - 4)} Q{f(cx)},{f(my - 2)} {f(cx + 30)},{f(my - 4)} Q{f(cx + 24)},{f(my + 36)} {f(cx)},{f(my + 36)} Q{f(cx - 24)},{f(my + 36)} {f(cx - 30)},{f(my - 4)} Z" fill="#7a1a2a" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
        o.append(f'<ellipse cx="{f(cx)}" cy="{f(my + 24)}" rx="13" ry="8" fill="#ff7a8a"/>')
    return svg(W, H, defs, o)

c = Collection("tumsa")
pivot = (0.5, (H - FOOT) / H)
for n in COLOURS:
    c.add(f"tumsa-{n}-idle", frame(n), pivot)
    c.add(f"tumsa-{n}-blink", frame(n, eyes="closed"), pivot)
    c.add(f"tumsa-{n}-squash", frame(n, 1.14, 0.84, 0, "down", "happy", "open"), pivot)
    c.add(f"tumsa-{n}-hop", frame(n, 0.92, 1.08, 34, "up", "happy", "open"), pivot)
    c.add(f"tumsa-{n}-cheer", frame(n, 1.0, 1.0, 16, "wide", "happy", "open"), pivot)
c.save()
