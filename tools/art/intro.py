import math, random
from common import *

# The intro happens in space: a whale falls past planets onto the moon. Sizes at 100 px per unit.
SKY = [(0, "#070b24"), (0.55, "#121c4c"), (1, "#22367a")]

def sky(w=6000, h=2600, seed=7):
    rnd = random.Random(seed)
    defs = [lin("sky", 0, 0, 0, h, SKY), rad("glow", 0, 0, 1, [(0, "#fff8e0", 0.9), (1, "#fff8e0", 0)])]
    out = [f'<rect x="0" y="0" width="{w}" height="{h}" fill="url(#sky)"/>']
    for _ in range(140):
        x, y, r = rnd.uniform(0, w), rnd.uniform(0, h), rnd.choice((5, 6, 8, 10, 14))
        out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{r}" fill="#fffbe8" opacity="{f(rnd.uniform(0.35, 0.95))}"/>')
    for _ in range(10):
        x, y, s = rnd.uniform(200, w - 200), rnd.uniform(200, h - 200), rnd.uniform(40, 70)
        out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#glow)" transform="translate({f(x)},{f(y)}) scale({f(s*1.6)})"/>')
        out.append(f'<path d="{round_star(x, y, s, s * 0.42, k=0.3)}" fill="#fff3c4"/>')
    return svg(w, h, defs, out)

def planet(r, light, mid, dark, ring=None, spots=()):
    pad = 20 + (r * 0.8 if ring else 0)
    w = h = int(2 * (r + pad)); c = w / 2
    defs = [rad("body", c - r * 0.4, c - r * 0.45, r * 1.6, [(0, light), (0.55, mid), (1, dark)])]
    out = []
    if ring:
        out.append(f'<ellipse cx="{f(c)}" cy="{f(c)}" rx="{f(r * 1.7)}" ry="{f(r * 0.42)}" fill="none" stroke="{INK}" stroke-width="{f(r*0.18 + 9)}" transform="rotate(-18 {f(c)} {f(c)})"/>')
        out.append(f'<ellipse cx="{f(c)}" cy="{f(c)}" rx="{f(r * 1.7)}" ry="{f(r * 0.42)}" fill="none" stroke="{ring}" stroke-width="{f(r*0.18)}" transform="rotate(-18 {f(c)} {f(c)})"/>')
    out.append(f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(r)}" fill="url(#body)" stroke="{INK}" stroke-width="{OW}"/>')
    for dx, dy, s in spots:
        out.append(f'<ellipse cx="{f(c + dx * r)}" cy="{f(c + dy * r)}" rx="{f(s * r)}" ry="{f(s * r * 0.7)}" fill="{dark}" opacity="0.45"/>')
    out.append(f'<path d="M{f(c - r*0.62)},{f(c - r*0.38)} A{f(r*0.75)},{f(r*0.75)} 0 0,1 {f(c - r*0.2)},{f(c - r*0.7)}" fill="none" stroke="#ffffff" stroke-width="{f(max(6, r*0.09))}" stroke-linecap="round" opacity="0.75"/>')
    if ring:  # the front half of the ring passes over the planet
        out.append(f'<path d="M{f(c - r*1.62)},{f(c + r*0.36)} A{f(r*1.7)},{f(r*0.42)} -18 0,0 {f(c + r*1.62)},{f(c - r*0.36)}" fill="none" stroke="{INK}" stroke-width="{f(r*0.18 + 9)}" transform="rotate(-18 {f(c)} {f(c)})" opacity="0"/>')
    return svg(w, h, defs, out)

def moon(r=4000, w=6000, depth=1400):
    """The top cap of a big moon: the part that rises into the bottom of the view."""
    c = w / 2; cy = r  # the circle's centre lies below the sprite
    top = cy - r
    defs = [rad("moon", c - r * 0.25, 0, r * 0.9, [(0, "#fffbe8"), (0.45, "#f2e6c0"), (1, "#c8b488")])]
    out = [f'<circle cx="{f(c)}" cy="{f(cy + 12)}" r="{f(r)}" fill="url(#moon)" stroke="{INK}" stroke-width="{OW * 2}"/>']
    rnd = random.Random(3)
    for _ in range(30):
        x = rnd.uniform(300, w - 300)
        ground = cy + 12 - math.sqrt(max(0, r * r - (x - c) ** 2))
        y = rnd.uniform(ground + 120, depth - 60); s = rnd.uniform(70, 210)
        out.append(f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(s)}" ry="{f(s*0.45)}" fill="#d6c292" stroke="#a8945e" stroke-width="10"/>')
        out.append(f'<ellipse cx="{f(x + s*0.1)}" cy="{f(y + s*0.08)}" rx="{f(s*0.7)}" ry="{f(s*0.28)}" fill="#c2ad7a"/>')
    return svg(w, depth, defs, out)

def whale(frame):
    """frame 0: falling, fins up, surprised; 1-3: landing squash and a big smile."""
    squash = [1.0, 0.82, 1.1, 1.0][frame]
    w, h = 1500, 900
    cx, cy = 660, 560
    rx, ry = 520 / squash ** 0.5, 300 * squash
    defs = [rad("skin", cx - 200, cy - 220, 700, [(0, "#9fd4ff"), (0.5, "#4f8fe0"), (1, "#2a4f9e")]),
            lin("belly", 0, cy, 0, cy + ry, [(0, "#fff6e0"), (1, "#f2d8a8")]),
            rad("cheek", 0, 0, 1, [(0, "#ff8a8a", 0.9), (1, "#ff8a8a", 0)])]
    out = []
    # tail
    tx = cx + rx * 0.92
    up = -60 if frame == 0 else 30
    out.append(f'<path d="M{f(tx - 40)},{f(cy - 20)} Q{f(tx + 80)},{f(cy - 60)} {f(tx + 170)},{f(cy - 190 + up)} Q{f(tx + 150)},{f(cy - 70)} {f(tx + 230)},{f(cy - 40 + up)} Q{f(tx + 110)},{f(cy + 10)} {f(tx - 30)},{f(cy + 60)} Z" fill="url(#skin)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    # fins: up in the fall, down on the moon
    fy = cy + ry * 0.35
    if frame == 0:
        out.append(f'<path d="M{f(cx + 40)},{f(fy)} Q{f(cx + 120)},{f(fy - 330)} {f(cx + 250)},{f(fy - 420)} Q{f(cx + 230)},{f(fy - 220)} {f(cx + 170)},{f(fy - 10)} Z" fill="#3f72d8" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    else:
        out.append(f'<path d="M{f(cx - 60)},{f(fy)} Q{f(cx - 200)},{f(fy + 150)} {f(cx - 320)},{f(fy + 130)} Q{f(cx - 200)},{f(fy + 40)} {f(cx - 20)},{f(fy - 30)} Z" fill="#3f72d8" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    out.append(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="url(#skin)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="M{f(cx - rx*0.85)},{f(cy + ry*0.35)} Q{f(cx - rx*0.1)},{f(cy + ry*1.05)} {f(cx + rx*0.7)},{f(cy + ry*0.45)} Q{f(cx)},{f(cy + ry*0.55)} {f(cx - rx*0.85)},{f(cy + ry*0.35)} Z" fill="url(#belly)" stroke="{INK}" stroke-width="6"/>')
    # face on the left end
    ex, ey = cx - rx * 0.55, cy - ry * 0.25
    if frame in (0,):
        out.append(f'<ellipse cx="{f(ex)}" cy="{f(ey)}" rx="34" ry="48" fill="{INK}"/><circle cx="{f(ex - 10)}" cy="{f(ey - 16)}" r="11" fill="#ffffff"/>')
        out.append(f'<ellipse cx="{f(ex - 40)}" cy="{f(ey + 120)}" rx="34" ry="42" fill="{INK}"/>')  # an "oh!" mouth
    else:
        out.append(f'<path d="M{f(ex - 36)},{f(ey + 6)} Q{f(ex)},{f(ey - 40)} {f(ex + 36)},{f(ey + 6)}" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>')
        out.append(f'<path d="M{f(ex - 120)},{f(ey + 90)} Q{f(ex - 20)},{f(ey + 190)} {f(ex + 90)},{f(ey + 96)}" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>')
    out.append(f'<ellipse cx="0" cy="0" rx="1" ry="1" fill="url(#cheek)" transform="translate({f(ex + 70)},{f(ey + 70)}) scale(62,38)"/>')
    out.append(f'<path d="M{f(cx - rx*0.6)},{f(cy - ry*0.72)} A{f(rx*0.8)},{f(ry*0.8)} 0 0,1 {f(cx)},{f(cy - ry*0.95)}" fill="none" stroke="#e0f2ff" stroke-width="16" stroke-linecap="round" opacity="0.8"/>')
    # the spout
    sx, sy = cx - rx * 0.1, cy - ry
    if frame == 0:
        out.append(f'<path d="M{f(sx)},{f(sy)} L{f(sx)},{f(sy - 60)}" stroke="#9fd4ff" stroke-width="18" stroke-linecap="round"/>')
    else:
        for k, a in enumerate((-50, -15, 20, 55)):
            r = math.radians(a - 90)
            out.append(f'<path d="M{f(sx)},{f(sy - 10)} Q{f(sx + 60*math.cos(r))},{f(sy - 150)} {f(sx + 190*math.cos(r))},{f(sy - 150 + 120*abs(math.cos(r)))}" fill="none" stroke="#bfe4ff" stroke-width="{20 - 3*k}" stroke-linecap="round" opacity="{0.95 - 0.1*k}"/>')
    return svg(w, h, defs, out)

def splash(frame):
    """Moon dust: puffs that spread and thin out."""
    w, h = 1800, 600
    t = (frame + 1) / 5
    defs = [rad("dust", 0, 0, 1, [(0, "#fffbe8"), (0.7, "#efe2bc"), (1, "#d6c292")])]
    out = [f'<g opacity="{f(1.05 - t)}">']
    for k in range(7):
        side = -1 if k % 2 else 1
        d = (k // 2 + 1) * 180 * (0.5 + t)
        r = (110 - 10 * k) * (0.6 + t)
        x = 900 + side * d * (1 if k else 0)
        y = 470 - 90 * t * (1 + (k % 3) * 0.3)
        out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r + 8)}" fill="#a8945e"/>')
        out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="url(#dust)" transform="translate(0,0)"/>'.replace('url(#dust)" transform="translate(0,0)', '#f6ecd0'))
    out.append('</g>')
    return svg(w, h, defs, out)

def speed_line():
    defs = [lin("ln", 0, 0, 0, 300, [(0, "#ffffff", 0), (0.5, "#dfeaff", 0.8), (1, "#ffffff", 0)])]
    return svg(24, 300, defs, ['<rect x="6" y="0" width="12" height="300" rx="6" fill="url(#ln)"/>'])

def logo():
    w, h = 3000, 1100
    defs = [lin("plate", 0, 120, 0, h - 120, [(0, "#b01a30"), (0.5, "#6e0c1e"), (1, "#3a0610")]),
            lin("gold", 0, 0, 0, h, [(0, "#fff3b0"), (0.35, "#ffd24a"), (0.75, "#d99a22"), (1, "#9a5e10")]),
            lin("letters", 0, 420, 0, 980, [(0, "#fffbe6"), (0.45, "#ffe27a"), (1, "#e0a526")])]
    out = [f'<rect x="60" y="110" width="{w - 120}" height="{h - 220}" rx="240" fill="url(#gold)" stroke="{INK}" stroke-width="18"/>',
           f'<rect x="140" y="200" width="{w - 280}" height="{h - 400}" rx="170" fill="url(#plate)" stroke="{INK}" stroke-width="12"/>']
    for k in range(18):  # marquee bulbs
        x = 260 + k * (w - 520) / 17
        for y in (170, h - 170):
            out.append(f'<circle cx="{f(x)}" cy="{y}" r="26" fill="#fffbe8" stroke="{INK}" stroke-width="7"/>')
    txt = 'font-family="DejaVu Sans, sans-serif" font-weight="bold" font-size="380" text-anchor="middle"'
    out.append(f'<text x="{w/2 + 18}" y="702" {txt} fill="{INK}">Sifferteatern</text>')
    out.append(f'<text x="{w/2}" y="684" {txt} fill="url(#letters)" stroke="{INK}" stroke-width="18" paint-order="stroke">Sifferteatern</text>')
    return svg(w, h, defs, out)

def build():
    c = Collection("intro")
    c.add("sky", sky())
    c.add("moon", moon(), pivot=(0.5, 1.0))
    c.add("planet-1", planet(300, "#ffd0a0", "#f08a4a", "#a84a20", ring="#ffd24a", spots=((0.3, 0.2, 0.25), (-0.2, 0.45, 0.18))))
    c.add("planet-2", planet(200, "#d8ffc8", "#62c070", "#2a7a48", spots=((-0.3, -0.1, 0.3),)))
    c.add("planet-3", planet(140, "#f0d0ff", "#b070e0", "#6a3aa8", ring="#9fd4ff"))
    for k in range(4):
        c.add(f"whale-{k}", whale(k), pivot=(0.5, 0.05))
    for k in range(5):
        c.add(f"splash-{k}", splash(k), pivot=(0.5, 0.22))
    c.add("speed-line", speed_line())
    c.add("dust", svg(600, 120, [], ['<ellipse cx="300" cy="60" rx="290" ry="52" fill="#c8b488" opacity="0.55"/>']))
    c.add("logo", logo())
    c.save()

if __name__ == "__main__":
    build()
