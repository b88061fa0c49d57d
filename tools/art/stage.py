import math, random
from common import *
from velvet import *

def gold_defs(prefix=""):
    return [
        lin(prefix + "gold", 0, -20, 0, 20, [(0, "#fff3b0"), (0.45, "#ffd24a"), (1, "#c8871a")], user=False).replace('x1="0" y1="-20" x2="0" y2="20"', 'x1="0" y1="0" x2="0" y2="1"'),
        lin(prefix + "goldDeep", 0, 0, 0, 1, [(0, "#ffd24a"), (0.6, "#d99a22"), (1, "#9a5e10")], user=False),
    ]

def drape(w, h, inner_right, seed, palette=VELVET, braid=True, shade_outer=False):
    fo = Folds(w, 85, 150, seed)
    hem = lambda x: h - 64 + 16 * fo.b(x)
    xs = [i * w / 60 for i in range(61)]
    body = poly([(0, -10), (w, -10)] + [(x, hem(x)) for x in reversed(xs)])
    defs = [fo.gradient("folds", palette), *gold_defs(),
            lin("shade", 0, 0, 0, h, [(0, "#12000a", 0.6), (0.12, "#12000a", 0), (0.8, "#12000a", 0), (1, "#12000a", 0.35)]),
            lin("sheen", 0, 0, 0, h, [(0, "#ffb0b4", 0), (0.35, "#ffb0b4", 0.32), (0.7, "#ffb0b4", 0.12), (0.95, "#ffb0b4", 0)]),
            f'<path id="body" d="{body}"/>']
    out = [f'<use xlink:href="#body" fill="url(#folds)"/>']
    # creases in the valleys and sheen on the ridges
    cr = ""
    for v in fo.valleys():
        cr += f"M{f(v)},0 Q{f(v + 7)},{f(h*0.5)} {f(v)},{f(hem(v)-4)} Q{f(v - 7)},{f(h*0.5)} {f(v)},0 Z "
    out.append(f'<path d="{cr}" fill="#2a0209" opacity="0.45"/>')
    sh = ""
    for r, width in fo.ridges():
        hw = width * 0.09
        sh += f"M{f(r)},{f(h*0.05)} Q{f(r + hw)},{f(h*0.45)} {f(r)},{f(h*0.93)} Q{f(r - hw)},{f(h*0.45)} {f(r)},{f(h*0.05)} Z "
    out.append(f'<path d="{sh}" fill="url(#sheen)"/>')
    if shade_outer:
        x_out, x_in = (0, w) if inner_right else (w, 0)
        defs.append(lin("side", x_out, 0, x_in, 0, [(0, "#12000a", 0.55), (0.6, "#12000a", 0.15), (1, "#12000a", 0)]))
        out.append('<use xlink:href="#body" fill="url(#side)"/>')
    out.append('<use xlink:href="#body" fill="url(#shade)"/>')
    out.append(f'<use xlink:href="#body" fill="none" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    if braid:
        bx = w - 48 if inner_right else 8
        bottom = hem(bx + 20) - 6
        defs.append(lin("braid", bx, 0, bx + 40, 0, [(0, "#fff3b0"), (0.4, "#ffd24a"), (1, "#b87a18")]))
        out.append(f'<rect x="{bx}" y="-10" width="40" height="{f(bottom + 10)}" rx="14" fill="url(#braid)" stroke="{INK}" stroke-width="7"/>')
        tw = "".join(f"M{bx + 6},{f(y + 14)} L{bx + 34},{f(y - 8)} " for y in range(10, int(bottom) - 10, 26))
        out.append(f'<path d="{tw}" stroke="#a06812" stroke-width="5" stroke-linecap="round" opacity="0.85"/>')
        out.append(f'<path d="M{bx + 11},10 L{bx + 11},{f(bottom - 12)}" stroke="#fff8d8" stroke-width="4" stroke-linecap="round" opacity="0.6"/>')
    out += fringe(lambda x: hem(x) + 4, -10, w + 10)
    return svg(w, h, defs, out)

def drape_second(w=5600, h=1700, seed=7):
    fo = Folds(w, 90, 150, seed)
    J = h - 190       # where the swags hang from
    D = 135           # sag of a swag
    n = 14; sw = w / n
    def sag(x):
        t = ((x % sw) / sw) * 2 - 1
        return J + D * (1 - t * t) ** 0.75
    def sag0(x):   # one swag from 0 to sw
        t = x / sw * 2 - 1
        return J + D * max(0, 1 - t * t) ** 0.75
    xs = [w * k / (n * 24) for k in range(n * 24 + 1)]
    body = poly([(-10, -10), (w + 10, -10), (w + 10, J)] + [(x, sag(x) if 0 < x < w else J) for x in reversed(xs)] + [(-10, J)])
    defs = [fo.gradient("folds", VELVET, step=20), *gold_defs(),
            f'<path id="body" d="{body}"/>',
            '<clipPath id="clip"><use xlink:href="#body"/></clipPath>',
            lin("shade", 0, 0, 0, h, [(0, "#12000a", 0.5), (0.1, "#12000a", 0), (1, "#12000a", 0)]),
            lin("sheen", 0, 0, 0, h, [(0, "#ffb0b4", 0), (0.3, "#ffb0b4", 0.3), (0.75, "#ffb0b4", 0.1), (0.9, "#ffb0b4", 0)]),
            lin("gather", 0, J - 160, 0, J + D, [(0, "#12000a", 0), (0.5, "#12000a", 0.25), (1, "#12000a", 0.1)]),
            lin("tassel", 0, 0, 1, 0, [(0, "#fff3b0"), (0.45, "#ffd24a"), (1, "#b07414")], user=False)]
    # one swag's gathers: arcs that meet at the tassels, deeper towards the edge
    def arc(lift, depth):
        return [(sw * k / 24, J - lift + depth * max(0, 1 - (k / 12 - 1) ** 2) ** 0.75) for k in range(25)]
    body_top = arc(150, D * 0.25)
    swag_shape = poly(body_top + list(reversed(arc(0, D))))
    defs.append(lin("swagfill", 0, J - 150, 0, J + D, [(0, "#c0243a", 0), (0.35, "#c0243a", 0.9), (0.75, "#dc4255"), (1, "#96142a")]))
    g = [f'<path d="{swag_shape}" fill="url(#swagfill)"/>']
    for lift, frac, col, wd, op in ((38, 0.82, "#ff9aa4", 16, 0.32), (62, 0.7, "#4a0714", 8, 0.5),
                                    (94, 0.55, "#ff9aa4", 13, 0.25), (118, 0.42, "#4a0714", 7, 0.4)):
        pts = arc(lift, D * frac)[2:-2]
        g.append(f'<path d="{poly(pts, False)}" fill="none" stroke="{col}" stroke-width="{wd}" stroke-linecap="round" opacity="{op}"/>')
    defs.append('<g id="gathers">' + "".join(g) + '</g>')
    edge = poly([(sw * k / 24, sag0(sw * k / 24)) for k in range(25)], False)
    defs.append('<g id="edge">' + f'<path d="{edge}" fill="none" stroke="{INK}" stroke-width="{OW}" stroke-linecap="round"/>'
                + "".join(fringe(lambda x: sag0(x) + 4, 0, sw, band=24, bob=26, step=28)) + '</g>')
    defs.append(f'<g id="tas">'
                f'<path d="M-13,26 C-16,60 -30,104 -30,128 C-30,150 30,150 30,128 C30,104 16,60 13,26 Z" fill="url(#tassel)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
                f'<path d="M-14,96 L-18,136 M0,98 L0,142 M14,96 L18,136" stroke="#9a5e10" stroke-width="4" stroke-linecap="round" opacity="0.8"/>'
                f'<rect x="-20" y="58" width="40" height="18" rx="9" fill="#c83a2c" stroke="{INK}" stroke-width="6"/>'
                f'<circle cx="0" cy="14" r="21" fill="url(#tassel)" stroke="{INK}" stroke-width="7"/>'
                f'<circle cx="-7" cy="7" r="6" fill="#fffbe0" opacity="0.8"/></g>')
    out = ['<use xlink:href="#body" fill="url(#folds)"/>', '<g clip-path="url(#clip)">']
    bottom = J + D
    cr = "".join(f"M{f(v)},0 Q{f(v + 7)},{f(h*0.5)} {f(v)},{bottom} Q{f(v - 7)},{f(h*0.5)} {f(v)},0 Z " for v in fo.valleys())
    out.append(f'<path d="{cr}" fill="#2a0209" opacity="0.45"/>')
    sh = ""
    for r, width in fo.ridges():
        hw = width * 0.09
        sh += f"M{f(r)},{f(h*0.04)} Q{f(r + hw)},{f(h*0.45)} {f(r)},{bottom} Q{f(r - hw)},{f(h*0.45)} {f(r)},{f(h*0.04)} Z "
    out.append(f'<path d="{sh}" fill="url(#sheen)"/>')
    out.append(f'<rect x="-10" y="-10" width="{w + 20}" height="{h + 20}" fill="url(#shade)"/>')
    out += [f'<use xlink:href="#gathers" transform="translate({f(i * sw)},0)"/>' for i in range(n)]
    out.append('</g>')
    out += [f'<use xlink:href="#edge" transform="translate({f(i * sw)},0)"/>' for i in range(n)]
    out += [f'<use xlink:href="#tas" transform="translate({f(i * sw)},{J - 6})"/>' for i in range(n + 1)]
    return svg(w, h, defs, out)

def backdrop(w=6400, h=2400):
    # y px = (13 - world y) * 100 when centred at world y = 1
    Y = lambda wy: (13 - wy) * 100
    X = lambda wx: w / 2 + wx * 100
    defs = [lin("sky", 0, 0, 0, h, [(0, "#070b24"), (0.35, "#121c4c"), (0.7, "#22367a"), (0.82, "#2c4590"), (1, "#1a2758")]),
            rad("glow", X(0), Y(-1), 1400, [(0, "#4a6ac0", 0.55), (1, "#4a6ac0", 0)], transform=f"translate({X(0)},{Y(-1)}) scale(1.6,1) translate({-X(0)},{-Y(-1)})"),
            rad("starGlow", 0, 0, 1, [(0, "#fff2b8", 0.55), (1, "#fff2b8", 0)]),
            lin("starFill", 0, 0, 0, 1, [(0, "#fffbe6"), (1, "#ffd86a")], user=False),
            lin("hill1", 0, Y(-2.5), 0, Y(-7), [(0, "#26407e"), (1, "#172656")]),
            lin("hill2", 0, Y(-3.8), 0, Y(-7), [(0, "#1c3068"), (1, "#111a40")]),
            rad("moon", X(8.6) - 35, Y(4.2) - 35, 120, [(0, "#fffbe8"), (0.7, "#ffe9a0"), (1, "#f2c85a")]),
            rad("moonGlow", X(8.6), Y(4.2), 300, [(0, "#ffeeb0", 0.35), (0.5, "#ffeeb0", 0.1), (1, "#ffeeb0", 0)]),
            rad("cheek", 0, 0, 1, [(0, "#ff8a8a", 0.7), (1, "#ff8a8a", 0)])]
    out = [f'<rect width="{w}" height="{h}" fill="url(#sky)"/>', f'<rect width="{w}" height="{h}" fill="url(#glow)"/>']
    # stars: world positions, size in units
    rnd = random.Random(3)
    stars = [(-4.2, 8.6, .34), (-1.5, 6.2, .22), (2.6, 8.9, .3), (5.2, 6.4, .4), (8.4, 8.2, .26), (-9.8, 4.4, .2),
             (0.4, 4.6, .18), (7.3, 3.9, .2), (-5.6, 3.6, .24), (-2.4, 9.9, .2), (10.2, 5.6, .3), (4.0, 10.2, .18),
             (-13, 7.5, .32), (13.5, 8.8, .3), (-16.5, 4.5, .24), (16.8, 5.2, .26), (-20, 8.6, .3), (20.5, 7.6, .32),
             (-24, 5.5, .24), (24.5, 4.8, .26), (-12.5, 2.0, .18), (12.2, 2.6, .18), (-28, 9, .3), (28, 9.5, .28)]
    for sx, sy, s in stars:
        cx, cy, r = X(sx), Y(sy), s * 100
        out.append(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r*2.2)}" fill="url(#starGlow)" transform="translate({f(cx)},{f(cy)}) scale({f(r*2.2)}) translate({f(-cx)},{f(-cy)})"/>'
                   .replace(f'cx="{f(cx)}" cy="{f(cy)}" r="{f(r*2.2)}"', 'cx="0" cy="0" r="1"').replace(f' translate({f(-cx)},{f(-cy)})', ''))
        out.append(f'<path d="{round_star(cx, cy, r, r*0.48, rot=-90 + rnd.uniform(-12, 12))}" fill="url(#starFill)" stroke="#0b1030" stroke-width="6" stroke-linejoin="round"/>')
    dots = ""
    for i in range(70):
        dx, dy = rnd.uniform(-31, 31), rnd.uniform(1.5, 12)
        rr = rnd.uniform(3, 7)
        dots += f"M{f(X(dx) - rr)},{f(Y(dy))} a{f(rr)},{f(rr)} 0 1,0 {f(2*rr)},0 a{f(rr)},{f(rr)} 0 1,0 {f(-2*rr)},0 "
    out.insert(2, f'<path d="{dots}" fill="#cfe0ff" opacity="0.55"/>')
    # moon with a sleepy smile
    # low on the right, clear of the rope and its signs, so it never reads as a knot
    mx, my = X(8.6), Y(4.2)
    out.append(f'<circle cx="{f(mx)}" cy="{f(my)}" r="300" fill="url(#moonGlow)"/>')
    out.append(f'<circle cx="{f(mx)}" cy="{f(my)}" r="118" fill="url(#moon)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<circle cx="{f(mx + 42)}" cy="{f(my + 48)}" r="20" fill="#f0c860" opacity="0.6"/><circle cx="{f(mx + 70)}" cy="{f(my - 20)}" r="12" fill="#f0c860" opacity="0.6"/>')
    for ex in (-42, 28):
        out.append(f'<path d="M{f(mx + ex - 18)},{f(my - 12)} Q{f(mx + ex)},{f(my + 6)} {f(mx + ex + 18)},{f(my - 12)}" fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"/>')
    out.append(f'<path d="M{f(mx - 30)},{f(my + 30)} Q{f(mx - 6)},{f(my + 56)} {f(mx + 18)},{f(my + 30)}" fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"/>')
    for ex in (-66, 52):
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#cheek)" transform="translate({f(mx + ex)},{f(my + 22)}) scale(24,16)"/>')
    # soft painted hills near the floor
    def hills(base, amp, waves, phase):
        pts = [(x, Y(base) - amp * (0.5 + 0.5 * math.sin(x / w * waves * 2 * math.pi + phase))) for x in range(0, w + 1, 100)]
        return poly([(0, h)] + pts + [(w, h)])
    out.append(f'<path d="{hills(-3.2, 150, 5, 0.6)}" fill="url(#hill1)" stroke="#101838" stroke-width="{OW}" stroke-linejoin="round"/>')
    out.append(f'<path d="{hills(-4.6, 120, 7, 2.2)}" fill="url(#hill2)" stroke="#0c1230" stroke-width="{OW}" stroke-linejoin="round"/>')
    return svg(w, h, defs, out)

def floor(w=6400, h=360):
    vx, vy = w / 2, -2600      # vanishing point far above the stage
    lip = 50                  # stage front edge at the bottom
    fy = h - lip
    defs = [lin("board", 0, 0, 0, fy, [(0, "#7a4322"), (0.5, "#b0693a"), (1, "#c47c45")]),
            rad("warm", w / 2, 40, 900, [(0, "#ffd9a0", 0.4), (1, "#ffd9a0", 0)], transform=f"translate({w/2},40) scale(2.2,1) translate({-w/2},-40)"),
            lin("shadow", 0, 0, 0, fy, [(0, "#1a0a06", 0.6), (0.35, "#1a0a06", 0), (1, "#1a0a06", 0)]),
            lin("lip", 0, fy, 0, h, [(0, "#5a2e16"), (1, "#2e160c")]),
            lin("goldLip", 0, 0, 0, 1, [(0, "#fff3b0"), (0.5, "#ffd24a"), (1, "#b87a18")], user=False)]
    out = [f'<rect x="0" y="0" width="{w}" height="{fy}" fill="url(#board)"/>']
    spacing = 84
    k = int(w / 2 / spacing) + 40
    at = lambda xb, y: vx + (xb - vx) * (y - vy) / (fy - vy)
    alt, lines, seams = "", "", ""
    rnd = random.Random(5)
    for i in range(-k, k):
        x0, x1 = vx + i * spacing, vx + (i + 1) * spacing
        if at(x1, 0) < -50 or at(x0, 0) > w + 50: continue
        if i % 2 == 0:
            alt += poly([(at(x0, 0), 0), (at(x1, 0), 0), (x1, fy), (x0, fy)]) + " "
        lines += f"M{f(at(x0, 0))},0 L{f(x0)},{fy} "
        y = rnd.uniform(30, fy - 40)
        seams += f"M{f(at(x0, y))},{f(y)} L{f(at(x1, y))},{f(y)} "
    out.append(f'<path d="{alt}" fill="#8a4a24" opacity="0.35"/>')
    out.append(f'<path d="{seams}" stroke="#4a2412" stroke-width="4" opacity="0.6"/>')
    out.append(f'<path d="{lines}" stroke="#4a2412" stroke-width="5" opacity="0.7"/>')
    out.append(f'<rect x="0" y="0" width="{w}" height="{fy}" fill="url(#warm)"/>')
    out.append(f'<rect x="0" y="0" width="{w}" height="{fy}" fill="url(#shadow)"/>')
    out.append(f'<rect x="-10" y="{fy}" width="{w + 20}" height="{lip + 10}" fill="url(#lip)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<rect x="-10" y="{fy - 6}" width="{w + 20}" height="20" fill="url(#goldLip)" stroke="{INK}" stroke-width="6"/>')
    return svg(w, h, defs, out)

def proscenium_top(w=6400, h=220):
    mb = 150  # bottom of the gold moulding
    defs = [lin("header", 0, 0, 0, 100, [(0, "#3a0610"), (1, "#6e0c1e")]),
            lin("mould", 0, 92, 0, mb, [(0, "#fff3b0"), (0.3, "#ffd24a"), (0.75, "#d99a22"), (1, "#9a5e10")]),
            lin("bead", 0, 0, 0, 1, [(0, "#fff8d0"), (0.5, "#ffd24a"), (1, "#b87a18")], user=False),
            rad("medal", 3200 - 20, 130, 80, [(0, "#fff8d0"), (0.5, "#ffd24a"), (1, "#c8871a")]),
            rad("medalIn", 3200, 150, 50, [(0, "#d9364a"), (1, "#6e0c1e")])]
    out = [f'<rect x="-10" y="-10" width="{w + 20}" height="110" fill="url(#header)"/>',
           f'<path d="M-10,30 L{w + 10},30" stroke="#e0a526" stroke-width="8"/>',
           f'<rect x="-10" y="92" width="{w + 20}" height="{mb - 92}" fill="url(#mould)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M-10,104 L{w + 10},104" stroke="#fff6c8" stroke-width="5" opacity="0.8"/>']
    beads = "".join(f"M{x - 9},{mb - 22} a9,9 0 1,0 18,0 a9,9 0 1,0 -18,0 " for x in range(18, w, 40))
    out.append(f'<path d="{beads}" fill="#a86a12" opacity="0.55"/>')
    # gold rosettes on the dark header
    ros = "".join(f"M{x - 16},62 L{x},46 L{x + 16},62 L{x},78 Z " for x in range(100, w, 200))
    out.append(f'<path d="{ros}" fill="url(#bead)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    # star medallion in the middle
    cx, cy = 3200, 150
    out.append(f'<path d="M{cx - 110},{mb - 4} Q{cx - 80},{mb + 26} {cx - 50},{mb + 6} L{cx + 50},{mb + 6} Q{cx + 80},{mb + 26} {cx + 110},{mb - 4} Z" fill="url(#mould)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="62" fill="url(#medal)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="44" fill="url(#medalIn)" stroke="{INK}" stroke-width="6"/>')
    out.append(f'<path d="{round_star(cx, cy + 3, 36, 16)}" fill="url(#bead)" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    out.append(f'<path d="M{cx - 44},{cy - 36} A60,60 0 0,1 {cx + 20},{cy - 56}" fill="none" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.8"/>')
    return svg(w, h, defs, out)

def proscenium_side(w=180, h=2200):
    defs = [lin("pgold", 0, 0, w, 0, [(0, "#fff3b0"), (0.25, "#ffd24a"), (0.7, "#d99a22"), (1, "#9a5e10")]),
            lin("panel", 34, 0, w - 34, 0, [(0, "#4a0812"), (0.3, "#8a1024"), (0.6, "#b01a30"), (1, "#4a0812")]),
            lin("vshade", 0, 0, 0, h, [(0, "#12000a", 0.5), (0.15, "#12000a", 0), (1, "#12000a", 0)])]
    out = [f'<rect x="4" y="-10" width="{w - 8}" height="{h + 20}" rx="10" fill="url(#pgold)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<rect x="34" y="60" width="{w - 68}" height="{h - 340}" rx="40" fill="url(#panel)" stroke="{INK}" stroke-width="7"/>',
           f'<path d="M70,120 L70,{h - 340} M{w - 70},120 L{w - 70},{h - 340}" stroke="#2a0209" stroke-width="8" stroke-linecap="round" opacity="0.5"/>',
           f'<path d="M80,120 L80,{h - 340} M{w // 2},100 L{w // 2},{h - 320}" stroke="#ff8a94" stroke-width="5" stroke-linecap="round" opacity="0.35"/>',
           f'<path d="M14,10 L14,{h - 10}" stroke="#fffbe6" stroke-width="6" stroke-linecap="round" opacity="0.7"/>',
           # plinth
           f'<rect x="4" y="{h - 250}" width="{w - 8}" height="34" rx="10" fill="url(#pgold)" stroke="{INK}" stroke-width="7"/>',
           f'<rect x="4" y="{h - 200}" width="{w - 8}" height="210" rx="6" fill="url(#pgold)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<rect x="34" y="{h - 170}" width="{w - 68}" height="130" rx="14" fill="#b8791a" opacity="0.5" stroke="{INK}" stroke-width="5"/>',
           f'<rect x="4" y="-10" width="{w - 8}" height="{h + 20}" fill="url(#vshade)"/>']
    return svg(w, h, defs, out)

def wall(w=1800, h=3000):
    """The theatre's front wall beyond the proscenium, for screens wider than the stage: flocked red with gold-framed
    panels, a gold pilaster on the stage side and a wall lamp in each panel."""
    defs = [*gold_defs("w"),
            lin("flock", 0, 0, w, 0, [(0, "#5a0a18"), (0.5, "#7a0f22"), (1, "#4a0812")]),
            lin("wshade", 0, 0, 0, h, [(0, "#12000a", 0.55), (0.2, "#12000a", 0.1), (0.8, "#12000a", 0.1), (1, "#12000a", 0.5)]),
            rad("lamp", 0, 0, 120, [(0, "#fff6c8", 0.9), (0.4, "#ffd86a", 0.35), (1, "#ffd86a", 0)])]
    out = [f'<rect x="-10" y="-10" width="{w + 20}" height="{h + 20}" fill="url(#flock)"/>']
    # a small diamond flock pattern
    dots = "".join(f"M{x},{y - 10} L{x + 10},{y} L{x},{y + 10} L{x - 10},{y} Z " for x in range(60, w, 120) for y in range(60 + (x // 120 % 2) * 60, h, 120))
    out.append(f'<path d="{dots}" fill="#9a1a2e" opacity="0.55"/>')
    for k, (y0, y1) in enumerate([(260, 1300), (1500, 2540)]):
        out.append(f'<rect x="260" y="{y0}" width="{w - 420}" height="{y1 - y0}" rx="60" fill="#6a0c1e" stroke="#e0a526" stroke-width="22"/>')
        out.append(f'<rect x="260" y="{y0}" width="{w - 420}" height="{y1 - y0}" rx="60" fill="none" stroke="{INK}" stroke-width="{OW}"/>')
        cx, cy = 260 + (w - 420) / 2, (y0 + y1) / 2
        out.append(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="240" fill="url(#lamp)"/>')
        out.append(f'<path d="M{f(cx - 50)},{f(cy + 70)} L{f(cx + 50)},{f(cy + 70)} L{f(cx + 30)},{f(cy - 40)} Q{f(cx)},{f(cy - 80)} {f(cx - 30)},{f(cy - 40)} Z" fill="#fff3b0" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>')
        out.append(f'<rect x="{f(cx - 70)}" y="{f(cy + 70)}" width="140" height="36" rx="14" fill="url(#wgoldDeep)" stroke="{INK}" stroke-width="8"/>')
    # the pilaster next to the proscenium
    out.append(f'<rect x="-10" y="-10" width="150" height="{h + 20}" fill="url(#wgoldDeep)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M50,0 L50,{h} M95,0 L95,{h}" stroke="#9a5e10" stroke-width="10" opacity="0.6"/>')
    out.append(f'<rect x="-10" y="-10" width="{w + 20}" height="{h + 20}" fill="url(#wshade)"/>')
    return svg(w, h, defs, out)

def crown(w=3000, h=1600):
    """Above the proscenium, for screens taller than the stage: a deep red header with gold swags and a star
    cartouche, lit by a row of bulbs."""
    defs = [*gold_defs("c"),
            lin("crownRed", 0, 0, 0, h, [(0, "#2a040c"), (0.6, "#5a0a18"), (1, "#7a0f22")]),
            rad("cart", w / 2, h - 520, 320, [(0, "#fff8d0"), (0.5, "#ffd24a"), (1, "#c8871a")]),
            rad("bulb", 0, 0, 1, [(0, "#fffbe6"), (0.6, "#ffd86a"), (1, "#e0a526")], fx=0.35, fy=0.35)]
    out = [f'<rect x="-10" y="-10" width="{w + 20}" height="{h + 20}" fill="url(#crownRed)"/>']
    # gold swags hanging along the bottom
    sw = w / 6
    swag = "".join(f"M{f(k * sw)},{h - 160} Q{f(k * sw + sw / 2)},{h - 20} {f((k + 1) * sw)},{h - 160} " for k in range(6))
    out.append(f'<path d="{swag}" fill="none" stroke="#e0a526" stroke-width="40" stroke-linecap="round"/>')
    out.append(f'<path d="{swag}" fill="none" stroke="{INK}" stroke-width="{OW}" stroke-linecap="round" opacity="0.7"/>')
    out.append(f'<rect x="-10" y="{h - 200}" width="{w + 20}" height="50" fill="url(#cgoldDeep)" stroke="{INK}" stroke-width="{OW}"/>')
    bulbs = "".join(f'<circle cx="{x}" cy="{h - 175}" r="14" fill="url(#bulb)" stroke="{INK}" stroke-width="5"/>' for x in range(50, w, 100))
    out.append(bulbs)
    # the star cartouche in the middle
    cx, cy = w / 2, h - 560
    out.append(f'<path d="M{f(cx - 520)},{f(cy + 140)} Q{f(cx - 300)},{f(cy - 300)} {f(cx)},{f(cy - 330)} Q{f(cx + 300)},{f(cy - 300)} {f(cx + 520)},{f(cy + 140)} Q{f(cx)},{f(cy + 60)} {f(cx - 520)},{f(cy + 140)} Z" fill="url(#cgold)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    out.append(f'<circle cx="{f(cx)}" cy="{f(cy - 60)}" r="190" fill="#7a0f22" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="{round_star(cx, cy - 50, 150, 66)}" fill="url(#cart)" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>')
    # small stars scattered on the red
    for x, y, r in [(400, 400, 50), (w - 400, 400, 50), (800, 780, 36), (w - 800, 780, 36), (250, 900, 30), (w - 250, 900, 30)]:
        out.append(f'<path d="{round_star(x, y, r, r * 0.45)}" fill="#ffd24a" stroke="{INK}" stroke-width="6" stroke-linejoin="round" opacity="0.9"/>')
    return svg(w, h, defs, out)

def pit(w=7200, h=2500):
    """Below the stage's lip, for screens taller or wider than the house: the orchestra pit's rail and music
    stands, then rows of red seats going down into the dark."""
    defs = [*gold_defs("p"),
            lin("pitDark", 0, 0, 0, h, [(0, "#1a0610"), (1, "#0c0308")]),
            lin("seat", 0, 0, 0, 1, [(0, "#d9364a"), (0.6, "#9a1628"), (1, "#5a0a18")], user=False),
            rad("stand", 0, 0, 1, [(0, "#fff6c8", 0.8), (1, "#ffd86a", 0)])]
    out = [f'<rect x="-10" y="-10" width="{w + 20}" height="{h + 20}" fill="url(#pitDark)"/>',
           f'<rect x="-10" y="0" width="{w + 20}" height="60" fill="url(#pgoldDeep)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<rect x="-10" y="60" width="{w + 20}" height="260" fill="#3a1422"/>']
    # the band's lit music stands in the pit
    for x in range(180, w, 420):
        out.append(f'<ellipse cx="{x}" cy="170" rx="120" ry="70" fill="url(#stand)"/>')
        out.append(f'<path d="M{x - 60},140 L{x + 60},140 L{x + 45},200 L{x - 45},200 Z M{x - 6},200 L{x + 6},200 L{x + 6},300 L{x - 6},300 Z" fill="#2b1a1f" stroke="#d99a22" stroke-width="5" stroke-linejoin="round"/>')
    out.append(f'<rect x="-10" y="300" width="{w + 20}" height="40" fill="url(#pgold)" stroke="{INK}" stroke-width="{OW}"/>')
    # rows of seats, bigger and darker towards the bottom
    y, size, row = 420, 120, 0
    while y < h:
        shade = max(0.25, 0.9 - row * 0.12)
        step = size * 1.25
        x0 = (row % 2) * step / 2
        seats = "".join(f"M{f(x - size / 2)},{f(y + size)} L{f(x - size / 2)},{f(y + size * 0.25)} Q{f(x - size / 2)},{f(y)} {f(x)},{f(y)} Q{f(x + size / 2)},{f(y)} {f(x + size / 2)},{f(y + size * 0.25)} L{f(x + size / 2)},{f(y + size)} Z "
                        for x in [x0 + k * step for k in range(int(w / step) + 2)])
        out.append(f'<path d="{seats}" fill="url(#seat)" stroke="{INK}" stroke-width="8" stroke-linejoin="round" opacity="{f(shade)}"/>')
        y += size * 1.1
        size *= 1.12
        row += 1
    return svg(w, h, defs, out)

def build():
    c = Collection("stage")
    c.add("backdrop", backdrop())
    c.add("floor", floor())
    c.add("proscenium-top", proscenium_top())
    c.add("proscenium-side", proscenium_side())
    c.add("wing", drape(1600, 2200, True, 11, palette=VELVET_SHADE, braid=False, shade_outer=True))
    c.add("drape-left", drape(1200, 2200, True, 1))
    c.add("drape-right", drape(1200, 2200, False, 2))
    c.add("drape-second", drape_second())
    c.add("wall", wall())
    c.add("crown", crown())
    c.add("pit", pit())
    c.save()

if __name__ == "__main__":
    build()
