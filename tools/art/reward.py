import math
from common import *

# Body colours, light to dark, of the show's five creatures and of the audience.
CREATURES = {
    "green": ("#a6ec74", "#5cc23e", "#2f8f2a"),
    "red": ("#ff9a86", "#f2503f", "#b72a2a"),
    "blue": ("#9ad6ff", "#3f9cf0", "#2360c0"),
    "yellow": ("#fff29a", "#ffcf2e", "#e09a12"),
    "purple": ("#ddb4ff", "#a56ae8", "#6e3bc0"),
}
CROWN = {"green": "sprout", "red": "horns", "blue": "antenna", "yellow": "tuft", "purple": "ears"}
AUDIENCE = [("#ff9ac4", "#f0609e", "#b83674", "ears"), ("#7ee8d8", "#2fbfa8", "#1a8070", "antenna"),
            ("#ffc27a", "#ff8c2a", "#c05a10", "tuft"), ("#c8f07a", "#8fd03e", "#4f9a1c", "sprout"),
            ("#d8c4ff", "#9c84f0", "#5a46b8", "horns"), ("#a8e0ff", "#58b4f4", "#2a70c0", "ears")]

# Frames of a hop: lift (px), squash x, squash y, arm angle (degrees up from sideways).
HOP = [(0, 1.12, 0.84, -20), (24, 0.92, 1.1, 55), (110, 0.96, 1.05, 70), (170, 1.0, 1.0, 80),
       (100, 0.97, 1.04, 60), (0, 1.08, 0.9, 10)]


def crown(kind, light, mid, dark, top):
    """What grows on a creature's head; top is the y of the crown of the head (local, up is negative)."""
    s = f'stroke="{INK}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round"'
    if kind == "sprout":
        return [f'<path d="M0,{f(top + 6)} Q-4,{f(top - 26)} 2,{f(top - 40)}" fill="none" {s}/>',
                f'<path d="M2,{f(top - 40)} Q-30,{f(top - 62)} -44,{f(top - 34)} Q-16,{f(top - 22)} 2,{f(top - 40)} Z" fill="{mid}" {s}/>',
                f'<path d="M2,{f(top - 36)} Q30,{f(top - 66)} 46,{f(top - 42)} Q22,{f(top - 20)} 2,{f(top - 36)} Z" fill="{light}" {s}/>']
    if kind == "horns":
        return [f'<path d="M{x},{f(top + 16)} Q{x * 1.3},{f(top - 24)} {x * 1.6},{f(top - 34)} Q{x * 0.7},{f(top - 20)} {x * 0.45},{f(top + 14)} Z" fill="#fff1cc" {s}/>'
                for x in (-40, 40)]
    if kind == "antenna":
        return [f'<path d="M0,{f(top + 4)} Q10,{f(top - 28)} 0,{f(top - 44)}" fill="none" {s}/>',
                f'<circle cx="0" cy="{f(top - 52)}" r="15" fill="#ffd24a" {s}/>',
                f'<circle cx="-5" cy="{f(top - 57)}" r="4" fill="#ffffff"/>']
    if kind == "tuft":
        return [f'<path d="M{x - 14},{f(top + 10)} Q{x - 6},{f(top - 34)} {x + 10},{f(top - 40)} Q{x + 4},{f(top - 14)} {x + 16},{f(top + 8)} Z" fill="{mid}" {s}/>'
                for x in (-30, -6, 18)]
    # ears
    return [f'<circle cx="{x}" cy="{f(top + 22)}" r="30" fill="{mid}" {s}/><circle cx="{x}" cy="{f(top + 24)}" r="15" fill="#ffb0c0"/>'
            for x in (-76, 76)]


def creature_body(light, mid, dark, kind, arm, mouth="smile", w=250, h=250, legs=True):
    """A round creature standing on (0, 0), drawn upwards; returns defs and shapes."""
    defs = [rad("body", -w * 0.18, -h * 0.78, w * 0.9, [(0, light), (0.55, mid), (1, dark)])]
    out = []
    s = f'stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round" stroke-linecap="round"'
    cy = -h * 0.5 - (22 if legs else 0)
    # arms behind the body: thick ink strokes with colour inside and round hands; one angle for both, or a
    # (left, right) pair for a creature that waves
    arms = arm if isinstance(arm, tuple) else (arm, arm)
    for side, angle in zip((-1, 1), arms):
        a = math.radians(angle)
        sx, sy = side * w * 0.4, cy + h * 0.06
        ex, ey = sx + side * 100 * math.cos(a), sy - 100 * math.sin(a)
        out.append(f'<path d="M{f(sx)},{f(sy)} L{f(ex)},{f(ey)}" stroke="{INK}" stroke-width="34" stroke-linecap="round"/>')
        out.append(f'<path d="M{f(sx)},{f(sy)} L{f(ex)},{f(ey)}" stroke="{mid}" stroke-width="18" stroke-linecap="round"/>')
        out.append(f'<circle cx="{f(ex)}" cy="{f(ey)}" r="17" fill="{light}" {s}/>')
    if legs:
        for side in (-1, 1):
            out.append(f'<ellipse cx="{f(side * w * 0.2)}" cy="-14" rx="34" ry="20" fill="{dark}" {s}/>')
    top = cy - h * 0.5
    out += crown(kind, light, mid, dark, top)
    out.append(f'<ellipse cx="0" cy="{f(cy)}" rx="{f(w / 2)}" ry="{f(h / 2)}" fill="url(#body)" {s}/>')
    # belly shine and the glossy highlight up-left
    out.append(f'<ellipse cx="0" cy="{f(cy + h * 0.2)}" rx="{f(w * 0.28)}" ry="{f(h * 0.18)}" fill="#ffffff" opacity="0.22"/>')
    out.append(f'<path d="M{f(-w * 0.34)},{f(cy - h * 0.12)} Q{f(-w * 0.3)},{f(cy - h * 0.36)} {f(-w * 0.1)},{f(cy - h * 0.42)}" fill="none" stroke="#ffffff" stroke-width="11" stroke-linecap="round" opacity="0.55"/>')
    # face
    ey = cy - h * 0.1
    defs.append(rad("cheek", 0, 0, 1, [(0, "#ff8a8a", 0.75), (1, "#ff8a8a", 0)]))
    for side in (-1, 1):
        out.append(f'<ellipse cx="{f(side * w * 0.17)}" cy="{f(ey)}" rx="17" ry="24" fill="{INK}"/>')
        out.append(f'<circle cx="{f(side * w * 0.17 - 6)}" cy="{f(ey - 9)}" r="6" fill="#ffffff"/>')
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#cheek)" transform="translate({f(side * w * 0.3)},{f(ey + 30)}) scale(26,17)"/>')
    my = ey + 38
    if mouth == "smile":
        out.append(f'<path d="M-36,{f(my)} Q0,{f(my + 44)} 36,{f(my)} Z" fill="{INK}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        out.append(f'<path d="M-17,{f(my + 19)} Q0,{f(my + 8)} 17,{f(my + 19)} Q0,{f(my + 30)} -17,{f(my + 19)} Z" fill="#ff7a8a"/>')
    else:
        out.append(f'<ellipse cx="0" cy="{f(my + 8)}" rx="17" ry="21" fill="{INK}"/>')
        out.append(f'<ellipse cx="0" cy="{f(my + 18)}" rx="10" ry="8" fill="#ff7a8a"/>')
    return defs, out


def creature(colour, frame):
    light, mid, dark = CREATURES[colour]
    lift, sx, sy, arm = HOP[frame]
    W, H = 360, 520
    defs, out = creature_body(light, mid, dark, CROWN[colour], arm, "smile" if frame != 3 else "oh")
    body = f'<g transform="translate(180,{f(H - 10 - lift)}) scale({sx},{sy})">' + "".join(out) + "</g>"
    return svg(W, H, defs, [body])


# Standing still, then waving: the right arm high and swinging, the left one down.
POSES = {"stand": (-35, -35, "smile"), "wave-0": (-35, 120, "smile"), "wave-1": (-35, 75, "oh")}


def creature_pose(colour, pose):
    light, mid, dark = CREATURES[colour]
    left, right, mouth = POSES[pose]
    W, H = 360, 520
    defs, out = creature_body(light, mid, dark, CROWN[colour], (left, right), mouth)
    body = f'<g transform="translate(180,{H - 10})">' + "".join(out) + "</g>"
    return svg(W, H, defs, [body])


def audience(i):
    light, mid, dark, kind = AUDIENCE[i]
    W, H = 230, 240
    arm = [75, 40, 85, 60, 80, 30][i]
    defs, out = creature_body(light, mid, dark, kind, arm, "oh" if i % 2 else "smile", w=190, h=180, legs=False)
    return svg(W, H, defs, [f'<g transform="translate(115,{H - 6}) scale(0.98)">' + "".join(out) + "</g>"])


def cloud():
    blobs = [(200, 82, 58), (130, 88, 46), (270, 90, 44), (80, 98, 30), (322, 100, 30), (168, 58, 44), (240, 56, 40)]
    defs = [lin("cl", 0, 20, 0, 130, [(0, "#ffffff"), (0.6, "#f0ecfa"), (1, "#c8bce6")])]
    out = [f'<circle cx="{x}" cy="{y}" r="{r + 4}" fill="{INK}"/>' for x, y, r in blobs]
    out.append(f'<rect x="60" y="96" width="280" height="26" rx="13" fill="{INK}"/>')
    out += [f'<circle cx="{x}" cy="{y}" r="{r - 3}" fill="url(#cl)"/>' for x, y, r in blobs]
    out.append('<rect x="66" y="96" width="268" height="20" rx="10" fill="#d6ccef"/>')
    out += ['<circle cx="150" cy="62" r="12" fill="#ffffff" opacity="0.9"/>', '<circle cx="212" cy="46" r="8" fill="#ffffff" opacity="0.8"/>']
    return svg(400, 130, defs, out)


ROBE = [(0, "#8c7cf6"), (0.55, "#5444cf"), (1, "#2e2290")]
SKIN = [(0, "#ffe6cc"), (0.6, "#ffcba4"), (1, "#eea47c")]


def wizard(pose):
    """pose 1 stands with his wand, 2 raises it and draws the score in, 3 throws the smoke bomb with a grin."""
    W, H = 500, 700
    defs = [lin("robe", 150, 330, 360, 690, ROBE), lin("hat", 170, 30, 330, 250, ROBE),
            rad("skin", 225, 270, 110, SKIN), lin("beard", 0, 320, 0, 500, [(0, "#ffffff"), (1, "#d8d4ee")]),
            lin("wood", 0, 0, 30, 30, [(0, "#b06a34"), (1, "#6a3418")]),
            rad("star", 0, -6, 30, [(0, "#fffbe0"), (0.45, "#ffd84a"), (1, "#e89a10")]),
            rad("glow", 0, 0, 1, [(0, "#fff8d0", 0.85), (0.5, "#fff3a8", 0.35), (1, "#fff3a8", 0)])]
    s = f'stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round" stroke-linecap="round"'
    out = []
    # arms: (shoulder, hand) per side; the wand sits in the right hand
    if pose == 1:
        arms = [((190, 400), (150, 520)), ((310, 400), (380, 470))]
        wand = ((380, 470), (445, 330))
    elif pose == 2:
        arms = [((190, 390), (95, 230)), ((310, 390), (400, 200))]
        wand = ((400, 200), (425, 60))
    else:
        arms = [((190, 400), (70, 420)), ((310, 400), (440, 430))]
        wand = ((440, 430), (480, 300))
    # sleeves behind the robe
    for (x0, y0), (x1, y1) in arms:
        out.append(f'<path d="M{x0},{y0} L{x1},{y1}" stroke="{INK}" stroke-width="66" stroke-linecap="round"/>')
        out.append(f'<path d="M{x0},{y0} L{x1},{y1}" stroke="#5444cf" stroke-width="48" stroke-linecap="round"/>')
    # robe: a bell from the shoulders to a round hem, with shoes peeking out
    for x in (200, 300):
        out.append(f'<path d="M{x - 40},690 Q{x - 40},650 {x},652 Q{x + 52},650 {x + 62},676 Q{x + 70},692 {x + 50},690 Z" fill="#3a2418" {s}/>')
    out.append(f'<path d="M185,345 Q170,520 110,660 Q250,700 390,660 Q330,520 315,345 Q250,320 185,345 Z" fill="url(#robe)" {s}/>')
    out.append('<path d="M200,370 Q188,500 148,628" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.25"/>')
    out.append(f'<path d="M112,650 Q250,688 388,650" fill="none" stroke="#ffd24a" stroke-width="12" stroke-linecap="round"/>')
    for cx, cy, r in ((175, 560, 15), (300, 600, 18), (250, 470, 12), (325, 500, 11)):
        out.append(f'<path d="{round_star(cx, cy, r, r * 0.45, k=0.3)}" fill="#ffd24a" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    out.append(f'<path d="M328,540 A22,22 0 1,0 352,575 A17,17 0 1,1 328,540 Z" fill="#fff3b0" stroke="{INK}" stroke-width="4"/>')
    # head, beard, nose, eyes
    out.append(f'<circle cx="250" cy="290" r="76" fill="url(#skin)" {s}/>')
    out.append(f'<path d="M176,300 Q170,380 205,440 Q215,470 232,452 Q250,492 268,452 Q285,470 295,440 Q330,380 324,300 Q300,350 250,352 Q200,350 176,300 Z" fill="url(#beard)" {s}/>')
    mouth_y = 352
    if pose == 2:
        out.append(f'<ellipse cx="250" cy="{mouth_y}" rx="16" ry="20" fill="{INK}"/>')
    else:
        out.append(f'<path d="M222,{mouth_y - 6} Q250,{mouth_y + 22} 278,{mouth_y - 6}" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
    defs.append(rad("cheek", 0, 0, 1, [(0, "#ff8a8a", 0.7), (1, "#ff8a8a", 0)]))
    for side in (-1, 1):
        x = 250 + side * 30
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#cheek)" transform="translate({x + side * 16},312) scale(20,13)"/>')
        if pose == 3:
            out.append(f'<path d="M{x - 13},286 Q{x},274 {x + 13},286" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
        else:
            out.append(f'<ellipse cx="{x}" cy="284" rx="11" ry="15" fill="{INK}"/><circle cx="{x - 4}" cy="278" r="4" fill="#ffffff"/>')
        brow_y = 258 if pose == 2 else 264
        out.append(f'<path d="M{x - 22},{brow_y + 6} Q{x},{brow_y - 10} {x + 22},{brow_y + 4}" fill="none" stroke="#ffffff" stroke-width="13" stroke-linecap="round"/>')
        out.append(f'<path d="M{x - 22},{brow_y + 6} Q{x},{brow_y - 10} {x + 22},{brow_y + 4}" fill="none" stroke="{INK}" stroke-width="3" stroke-linecap="round" opacity="0.35"/>')
    out.append(f'<ellipse cx="250" cy="314" rx="22" ry="18" fill="#f5a58a" {s}/>')
    out.append('<circle cx="243" cy="308" r="5" fill="#ffffff" opacity="0.8"/>')
    # hat: brim, a tall cone whose tip bends right, a gold band and stars
    out.append(f'<path d="M178,236 Q205,150 232,90 Q262,30 318,18 Q292,50 288,100 Q296,170 322,236 Z" fill="url(#hat)" {s}/>')
    out.append('<path d="M205,200 Q222,140 246,90" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.3"/>')
    out.append(f'<rect x="186" y="206" width="128" height="26" rx="10" fill="#ffd24a" {s}/>')
    out.append(f'<ellipse cx="250" cy="240" rx="124" ry="24" fill="#5444cf" {s}/>')
    for cx, cy, r in ((262, 150, 15), (230, 184, 10), (282, 88, 10)):
        out.append(f'<path d="{round_star(cx, cy, r, r * 0.45, k=0.3)}" fill="#ffd24a" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    out.append(f'<circle cx="318" cy="18" r="11" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>')
    # hands and wand, in front
    (wx0, wy0), (wx1, wy1) = wand
    out.append(f'<path d="M{wx0},{wy0} L{wx1},{wy1}" stroke="{INK}" stroke-width="20" stroke-linecap="round"/>')
    out.append(f'<path d="M{wx0},{wy0} L{wx1},{wy1}" stroke="url(#wood)" stroke-width="9" stroke-linecap="round"/>')
    for _, (hx, hy) in arms:
        out.append(f'<circle cx="{hx}" cy="{hy}" r="24" fill="url(#skin)" {s}/>')
    if pose == 2:
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#glow)" transform="translate({wx1},{wy1}) scale(60,60)"/>')
    out.append(f'<g transform="translate({wx1},{wy1})"><path d="{round_star(0, 0, 30, 13, k=0.3)}" fill="url(#star)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
               '<circle cx="-7" cy="-8" r="5" fill="#ffffff" opacity="0.9"/></g>')
    if pose == 3:
        # the bomb leaving his left hand, fuse sparking
        out.append(f'<circle cx="70" cy="500" r="34" fill="#3a3050" {s}/><circle cx="58" cy="488" r="9" fill="#ffffff" opacity="0.5"/>')
        out.append(f'<path d="M86,472 Q100,452 94,436" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')
        out.append(f'<path d="{round_star(94, 430, 16, 7, k=0.3)}" fill="#ffd24a" stroke="#e0700a" stroke-width="3"/>')
    return svg(W, H, defs, out)


def rays():
    W, H = 2600, 1800
    cx, cy = W / 2, 900
    defs = [rad("sky", cx, cy, 1500, [(0, "#4a3aa8"), (0.5, "#2c2478"), (1, "#161242")]),
            rad("warm", cx, cy, 900, [(0, "#ffd86a", 0.45), (0.5, "#ffb84a", 0.15), (1, "#ffb84a", 0)])]
    out = [f'<rect x="0" y="0" width="{W}" height="{H}" fill="url(#sky)"/>']
    n = 20
    for i in range(n):
        a0 = 2 * math.pi * i / n
        a1 = a0 + math.pi / n
        R = 2000
        out.append(f'<path d="M{f(cx)},{f(cy)} L{f(cx + R * math.cos(a0))},{f(cy + R * math.sin(a0))} L{f(cx + R * math.cos(a1))},{f(cy + R * math.sin(a1))} Z" fill="#8a6cf0" opacity="0.16"/>')
    out.append(f'<rect x="0" y="0" width="{W}" height="{H}" fill="url(#warm)"/>')
    return svg(W, H, defs, out)


def bunting():
    W, H = 2300, 190
    cols = ["#f2503f", "#ffcf2e", "#3f9cf0", "#5cc23e", "#a56ae8", "#ff8c2a"]
    out = []
    swags, k = 4, 0
    sw = W / swags
    for j in range(swags):
        x0, x1 = j * sw, (j + 1) * sw
        out.append(f'<path d="M{f(x0)},20 Q{f((x0 + x1) / 2)},110 {f(x1)},20" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>')
        out.append(f'<path d="M{f(x0)},20 Q{f((x0 + x1) / 2)},110 {f(x1)},20" fill="none" stroke="#ffd24a" stroke-width="4" stroke-linecap="round"/>')
        for m in range(1, 7):
            t = m / 7
            x = x0 + (x1 - x0) * t
            y = 20 + 2 * (1 - t) * t * 90 * 2 / 2 * 1.0 + 0
            y = (1 - t) ** 2 * 20 + 2 * (1 - t) * t * 110 + t * t * 20
            c = cols[k % len(cols)]; k += 1
            out.append(f'<path d="M{f(x - 30)},{f(y)} L{f(x + 30)},{f(y)} Q{f(x + 8)},{f(y + 54)} {f(x)},{f(y + 70)} Q{f(x - 8)},{f(y + 54)} {f(x - 30)},{f(y)} Z" '
                       f'fill="{c}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
            out.append(f'<path d="M{f(x - 18)},{f(y + 9)} L{f(x - 4)},{f(y + 40)}" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.45"/>')
        out.append(f'<circle cx="{f(x0)}" cy="20" r="11" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>')
    out.append(f'<circle cx="{W - 1 - 11}" cy="20" r="11" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>')
    return svg(W, H, [], out)


def star():
    defs = [rad("g", 50, 50, 50, [(0, "#fff8d0", 0.6), (1, "#fff8d0", 0)]),
            rad("st", 42, 40, 40, [(0, "#fffbe0"), (0.45, "#ffd84a"), (1, "#e89a10")])]
    return svg(100, 100, defs, ['<circle cx="50" cy="50" r="50" fill="url(#g)"/>',
                                f'<path d="{round_star(50, 53, 34, 15, k=0.3)}" fill="url(#st)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>',
                                '<circle cx="42" cy="44" r="5" fill="#ffffff" opacity="0.9"/>'])


def number_glow():
    W = 440
    c = W / 2
    defs = [rad("gl", c, c, c, [(0, "#fff6c8", 0.9), (0.45, "#ffd86a", 0.5), (1, "#ffb84a", 0)])]
    out = []
    for i in range(12):
        a = 2 * math.pi * i / 12
        b = a + 0.13
        out.append(f'<path d="M{f(c)},{f(c)} L{f(c + 215 * math.cos(a))},{f(c + 215 * math.sin(a))} L{f(c + 215 * math.cos(b))},{f(c + 215 * math.sin(b))} Z" fill="#fff3c4" opacity="0.22"/>')
    out.append(f'<circle cx="{c}" cy="{c}" r="{c}" fill="url(#gl)"/>')
    return svg(W, W, defs, out)


def number_dash():
    W, H = 180, 360
    cy = H - 40
    defs = [lin("d", 0, cy - 20, 0, cy + 20, [(0, "#ffe46a"), (0.5, "#ffb020"), (1, "#e07a10")])]
    out = [f'<rect x="29" y="{cy - 13}" width="130" height="40" rx="20" fill="{INK}" opacity="0.28"/>',
           f'<rect x="22" y="{cy - 20}" width="136" height="40" rx="20" fill="url(#d)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M42,{cy - 7} L110,{cy - 7}" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.7"/>']
    return svg(W, H, defs, out)


def rope():
    W, H = 1660, 70
    cy = 35
    defs = [lin("r", 0, cy - 14, 0, cy + 14, [(0, "#f0d49a"), (0.5, "#c8965a"), (1, "#8a5a2c")])]
    out = [f'<path d="M40,{cy} L{W},{cy}" stroke="{INK}" stroke-width="30" stroke-linecap="round"/>',
           f'<path d="M40,{cy} L{W},{cy}" stroke="url(#r)" stroke-width="18"/>']
    twist = " ".join(f"M{x},{cy - 9} L{x + 12},{cy + 9}" for x in range(44, W - 10, 22))
    out.append(f'<path d="{twist}" stroke="#7a4a22" stroke-width="4" stroke-linecap="round" opacity="0.8"/>')
    out.append(f'<path d="M40,{cy - 5} L{W},{cy - 5}" stroke="#fff3d0" stroke-width="3" opacity="0.45"/>')
    out.append(f'<ellipse cx="38" cy="{cy}" rx="30" ry="26" fill="url(#r)" stroke="{INK}" stroke-width="7"/>')
    out.append(f'<path d="M22,{cy - 10} Q38,{cy + 4} 52,{cy - 12} M24,{cy + 10} Q40,{cy - 2} 54,{cy + 12}" fill="none" stroke="#7a4a22" stroke-width="4" stroke-linecap="round"/>')
    return svg(W, H, defs, out)


def drain_spark():
    defs = [rad("gl", 30, 30, 30, [(0, "#ffffff", 0.95), (0.35, "#fff3a8", 0.6), (1, "#ffd24a", 0)])]
    d = "M30,4 Q33,27 56,30 Q33,33 30,56 Q27,33 4,30 Q27,27 30,4 Z"
    return svg(60, 60, defs, ['<circle cx="30" cy="30" r="30" fill="url(#gl)"/>', f'<path d="{d}" fill="#fffbe8"/>',
                              '<circle cx="30" cy="30" r="5" fill="#ffffff"/>'])


def confetti():
    return svg(40, 24, [], [f'<rect x="3" y="3" width="34" height="18" rx="6" fill="#ffffff" stroke="#cfc8d8" stroke-width="2"/>',
                            '<rect x="7" y="6" width="14" height="5" rx="2.5" fill="#ffffff" opacity="0.9"/>'])


def build():
    c = Collection("reward")
    for pose in (1, 2, 3):
        c.add(f"Qxe_Win_trollkarl_0{pose}", wizard(pose))
    for colour in CREATURES:
        for k in range(len(HOP)):
            c.add(f"creature-{colour}-{k}", creature(colour, k), pivot=(0.5, 10 / 520))
    c.add("cloud", cloud())
    for i in range(len(AUDIENCE)):
        c.add(f"audience-{i + 1}", audience(i), pivot=(0.5, 0.0))
    c.add("reward-rays", rays())
    c.add("bunting", bunting())
    c.add("star", star())
    # The show places a number's glow 1.5 above the number: the glow's middle hangs 1.2 below its pivot.
    c.add("number-glow", number_glow(), pivot=(0.5, 0.5 + 1.2 / 4.4))
    # The dash is placed 3.4 above the line of the numbers: it hangs below its pivot.
    c.add("number-dash", number_dash(), pivot=(0.5, 1.0))
    c.add("rope", rope())
    c.add("drain-spark", drain_spark())
    c.add("confetti", confetti())
    # Last, so the sprites above keep their numbers.
    for colour in CREATURES:
        for pose in POSES:
            c.add(f"creature-{colour}-{pose}", creature_pose(colour, pose), pivot=(0.5, 10 / 520))
    c.save()


if __name__ == "__main__":
    build()
