"""The scenery of the five question kinds, painted flats that stand inside the open stage: a far layer behind the
play ("bg-n-far", 23 x 15 units) and a near layer of small things at the bottom corners ("bg-n-near", 23 x 2).
1 a radio studio corner, 2 a meadow for counting, 3 a sky for balloons, 4 a playground, 5 a road of signs.
The middle stays calm, so that what the child must look at stands out."""
import math, random
from common import *

W, H = 2300, 1500
NW, NH = 2300, 220

def frame_edges():
    # a soft dark vignette at the top and sides, so the flat sits inside the theatre's light
    return ['<rect x="0" y="0" width="2300" height="1500" fill="url(#vig)"/>']

VIG = rad("vig", W/2, H*0.55, W*0.62, [(0, "#000000", 0), (0.7, "#000000", 0), (1, "#0a0410", 0.45)])

def cloud(x, y, s, fill="url(#cloud)"):
    blobs = [(0, 0, 60), (-60, 14, 44), (62, 12, 48), (-26, -30, 44), (30, -34, 50)]
    out = [f'<g transform="translate({f(x)},{f(y)}) scale({s})">']
    out += [f'<circle cx="{bx}" cy="{by + 6}" r="{r + 6}" fill="#8aa0c8" opacity="0.5"/>' for bx, by, r in blobs]
    out += [f'<circle cx="{bx}" cy="{by}" r="{r}" fill="{fill}"/>' for bx, by, r in blobs]
    out.append('</g>')
    return out

def flower(x, y, col, s=1.0):
    out = [f'<path d="M{f(x)},{f(y)} L{f(x)},{f(y + 60*s)}" stroke="#3a8a1a" stroke-width="{f(9*s)}" stroke-linecap="round"/>']
    for k in range(5):
        a = math.radians(k * 72 - 90)
        out.append(f'<circle cx="{f(x + 17*s*math.cos(a))}" cy="{f(y + 17*s*math.sin(a))}" r="{f(14*s)}" fill="{col}" stroke="{INK}" stroke-width="{f(5*s)}"/>')
    out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(11*s)}" fill="#ffd24a" stroke="{INK}" stroke-width="{f(5*s)}"/>')
    return out

def tuft(x, y, s=1.0, col="#5ab82e"):
    d = f"M{f(x - 40*s)},{f(y)} Q{f(x - 34*s)},{f(y - 50*s)} {f(x - 14*s)},{f(y - 70*s)} Q{f(x - 16*s)},{f(y - 34*s)} {f(x)},{f(y - 20*s)} Q{f(x + 6*s)},{f(y - 70*s)} {f(x + 26*s)},{f(y - 86*s)} Q{f(x + 18*s)},{f(y - 40*s)} {f(x + 42*s)},{f(y)} Z"
    return [f'<path d="{d}" fill="{col}" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>']

def hills(y, amp, col, stroke=True, seed=1, n=5):
    r = random.Random(seed)
    pts = [(0, y)]
    d = f"M-20,{H + 20} L-20,{f(y)} "
    step = W / n
    for i in range(n):
        x0 = i * step; x1 = x0 + step
        cy = y - amp * (0.6 + 0.4 * r.random())
        d += f"Q{f(x0 + step/2)},{f(cy)} {f(x1)},{f(y + r.uniform(-amp*0.2, amp*0.2))} "
    d += f"L{W + 20},{H + 20} Z"
    sw = f' stroke="{INK}" stroke-width="{OW}"' if stroke else ""
    return [f'<path d="{d}" fill="{col}"{sw} stroke-linejoin="round"/>']

def sky(top, mid, bot):
    return lin("sky", 0, 0, 0, H, [(0, top), (0.6, mid), (1, bot)])

CLOUD = rad("cloud", -20, -30, 110, [(0, "#ffffff"), (0.7, "#f4f6ff"), (1, "#d8e0f4")])

# 1: a radio studio corner: striped wallpaper, a wooden wainscot, a record shelf, a framed note, an on-air lamp
def studio():
    defs = [VIG, lin("wall", 0, 0, 0, H, [(0, "#6e2a3a"), (1, "#a84a4a")]),
            lin("wains", 0, 1050, 0, H, [(0, "#b06a34"), (1, "#6a3418")]),
            lin("frame", 0, 0, 0, 300, [(0, "#ffd24a"), (1, "#a86a12")]),
            rad("lamp", 0, 0, 1, [(0, "#ffb0a0"), (0.6, "#f24a36"), (1, "#a01420")]),
            rad("glow", 0, 0, 1, [(0, "#ff6a50", 0.45), (1, "#ff6a50", 0)])]
    o = ['<rect x="0" y="0" width="2300" height="1500" fill="url(#wall)"/>']
    for x in range(0, W, 120):
        o.append(f'<rect x="{x}" y="0" width="56" height="1060" fill="#ffd8a8" opacity="0.09"/>')
    o.append('<rect x="0" y="1050" width="2300" height="450" fill="url(#wains)"/>')
    o.append(f'<path d="M0,1050 L2300,1050" stroke="{INK}" stroke-width="14"/>')
    o.append('<path d="M0,1068 L2300,1068" stroke="#ffd24a" stroke-width="8" opacity="0.7"/>')
    for x in range(60, W, 230):
        o.append(f'<rect x="{x}" y="1110" width="170" height="330" rx="16" fill="none" stroke="#4a2412" stroke-width="8" opacity="0.6"/>')
    # shelf with records, left
    o.append(f'<rect x="120" y="700" width="420" height="36" rx="8" fill="#b06a34" stroke="{INK}" stroke-width="{OW}"/>')
    for i, col in enumerate(("#48b0ff", "#ff8c1a", "#74d13e", "#bb6ef2", "#ffd24a", "#f24a36")):
        o.append(f'<rect x="{150 + i*58}" y="{560 + (i%2)*20}" width="48" height="{140 - (i%2)*20}" rx="6" fill="{col}" stroke="{INK}" stroke-width="7"/>')
    o.append(f'<circle cx="480" cy="640" r="58" fill="#2b1a1f" stroke="{INK}" stroke-width="7"/><circle cx="480" cy="640" r="18" fill="#ff6a50"/>')
    # framed note, right
    o.append(f'<rect x="1760" y="380" width="300" height="300" rx="20" fill="url(#frame)" stroke="{INK}" stroke-width="{OW}"/>')
    o.append('<rect x="1795" y="415" width="230" height="230" rx="10" fill="#fff1cc"/>')
    o.append(f'<path d="M1950,450 L1950,580 M1950,450 Q1990,470 2000,510" stroke="{INK}" stroke-width="16" fill="none" stroke-linecap="round"/>')
    o.append(f'<ellipse cx="1918" cy="585" rx="38" ry="28" fill="{INK}" transform="rotate(-20 1918 585)"/>')
    # on-air lamp, top middle-left
    o.append('<circle cx="0" cy="0" r="1" fill="url(#glow)" transform="translate(700,170) scale(200)"/>')
    o.append(f'<rect x="610" y="110" width="180" height="120" rx="40" fill="#4a2412" stroke="{INK}" stroke-width="{OW}"/>')
    o.append(f'<circle cx="0" cy="0" r="1" fill="url(#lamp)" transform="translate(700,170) scale(42)" stroke="{INK}" stroke-width="0.15"/>')
    # speaker, right low
    o.append(f'<rect x="1860" y="800" width="240" height="330" rx="24" fill="#4a2a40" stroke="{INK}" stroke-width="{OW}"/>')
    o.append(f'<circle cx="1980" cy="1030" r="74" fill="#2b1a1f" stroke="#8a6a7a" stroke-width="8"/><circle cx="1980" cy="880" r="40" fill="#2b1a1f" stroke="#8a6a7a" stroke-width="6"/>')
    o += frame_edges()
    return svg(W, H, defs, o)

def studio_near():
    defs = [lin("pot", 0, 60, 0, 220, [(0, "#ff8c6a"), (1, "#b02a20")])]
    o = [f'<path d="M80,120 L200,120 L184,216 L96,216 Z" fill="url(#pot)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>']
    for a in (-50, -20, 10, 40):
        r = math.radians(a - 90)
        o.append(f'<path d="M140,120 Q{f(140 + 80*math.cos(r))},{f(60 + 40*math.sin(r))} {f(140 + 120*math.cos(r))},{f(100 + 90*math.sin(r))}" stroke="#3a8a1a" stroke-width="22" fill="none" stroke-linecap="round"/>')
    o.append(f'<path d="M2120,214 Q2200,140 2260,214" stroke="{INK}" stroke-width="16" fill="none" stroke-linecap="round"/>')
    return svg(NW, NH, defs, o)

# 2: a meadow: a soft day sky, clouds, a sun, rolling hills, flowers
def meadow():
    defs = [VIG, sky("#6aa8e8", "#a8d4f4", "#e4f4ff"), CLOUD,
            rad("sun", 0, 0, 1, [(0, "#fffbe8"), (0.5, "#ffe27a"), (1, "#ffc43a")]),
            rad("sunglow", 0, 0, 1, [(0, "#fff3c4", 0.7), (1, "#fff3c4", 0)]),
            lin("hill1", 0, 800, 0, H, [(0, "#a8e070"), (1, "#5ab82e")]),
            lin("hill2", 0, 950, 0, H, [(0, "#8ad050"), (1, "#3a8a1a")])]
    o = ['<rect x="0" y="0" width="2300" height="1500" fill="url(#sky)"/>',
         '<circle cx="0" cy="0" r="1" fill="url(#sunglow)" transform="translate(1760,560) scale(230)"/>',
         f'<circle cx="1760" cy="560" r="95" fill="url(#sun)" stroke="{INK}" stroke-width="{OW}"/>']
    o += cloud(330, 200, 1.2) + cloud(1300, 150, 0.9) + cloud(820, 330, 0.7)
    o += hills(1000, 160, "url(#hill1)", seed=3, n=4)
    o += hills(1180, 110, "url(#hill2)", seed=8, n=5)
    for x, col in ((140, "#ff7aaa"), (380, "#ffffff"), (1900, "#ffd24a"), (2150, "#bb6ef2"), (1720, "#ff7aaa")):
        o += flower(x, 1300, col, 1.1)
    o += frame_edges()
    return svg(W, H, defs, o)

def meadow_near():
    o = []
    for x, s in ((60, 1.2), (160, 1.0), (260, 1.3), (2040, 1.2), (2150, 1.0), (2250, 1.3)):
        o += tuft(x, 218, s)
    o += flower(200, 120, "#ff7aaa", 0.9) + flower(2100, 110, "#ffd24a", 0.9)
    return svg(NW, NH, [], o)

# 3: the sky: high clouds, a rainbow, birds
def skyscape():
    defs = [VIG, sky("#4a86d8", "#8ac4f4", "#d4ecff"), CLOUD]
    o = ['<rect x="0" y="0" width="2300" height="1500" fill="url(#sky)"/>']
    for k, col in enumerate(("#f24a36", "#ff8c1a", "#ffd24a", "#74d13e", "#48b0ff", "#bb6ef2")):
        r = 1000 - k * 46
        o.append(f'<path d="M{f(1150 - r)},1500 A{r},{r} 0 0,1 {f(1150 + r)},1500" stroke="{col}" stroke-width="46" fill="none" opacity="0.45"/>')
    o += cloud(250, 260, 1.3) + cloud(2000, 200, 1.1) + cloud(700, 1250, 1.6) + cloud(1650, 1300, 1.7) + cloud(1150, 1420, 1.4)
    o += cloud(120, 1150, 1.2) + cloud(2200, 1150, 1.3)
    for x, y in ((1500, 260), (1580, 320), (900, 200)):
        o.append(f'<path d="M{x - 30},{y} Q{x - 15},{y - 18} {x},{y} Q{x + 15},{y - 18} {x + 30},{y}" stroke="{INK}" stroke-width="8" fill="none" stroke-linecap="round"/>')
    o += frame_edges()
    return svg(W, H, defs, o)

def sky_near():
    defs = [CLOUD]
    o = cloud(120, 170, 1.0) + cloud(2180, 170, 1.0)
    return svg(NW, NH, defs, o)

# 4: a playground: a fence, a slide, a swing, a tree, grass and sand
def playground():
    defs = [VIG, sky("#7ab4ec", "#b4dcf8", "#eaf6ff"), CLOUD,
            lin("grass", 0, 1000, 0, H, [(0, "#9ad860"), (1, "#4aa82a")]),
            lin("slide", 0, 0, 300, 0, [(0, "#ffc46a"), (1, "#ff6a26")]),
            rad("crown", -30, -40, 260, [(0, "#a8e070"), (0.6, "#5ab82e"), (1, "#2a6a14")])]
    o = ['<rect x="0" y="0" width="2300" height="1500" fill="url(#sky)"/>']
    o += cloud(1150, 180, 1.0) + cloud(500, 260, 0.8)
    o.append(f'<rect x="-20" y="1030" width="2340" height="500" fill="url(#grass)" stroke="{INK}" stroke-width="{OW}"/>')
    for x in range(30, W, 110):
        o.append(f'<path d="M{x},1060 L{x},920 L{x + 25},890 L{x + 50},920 L{x + 50},1060 Z" fill="#fff1cc" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    o.append(f'<path d="M0,960 L2300,960 M0,1020 L2300,1020" stroke="#f2d49a" stroke-width="18"/>')
    # tree, left
    o.append(f'<path d="M250,1120 L250,760" stroke="{INK}" stroke-width="70" stroke-linecap="round"/><path d="M250,1120 L250,760" stroke="#8a4a24" stroke-width="52" stroke-linecap="round"/>')
    o.append(f'<circle cx="250" cy="620" r="250" fill="url(#crown)" stroke="{INK}" stroke-width="{OW}"/>')
    for x, y in ((170, 560), (330, 650), (240, 730)): o.append(f'<circle cx="{x}" cy="{y}" r="22" fill="#f24a36" stroke="{INK}" stroke-width="6"/>')
    # slide, right
    o.append(f'<path d="M1900,1180 L1900,760 M2040,1180 L2040,760" stroke="{INK}" stroke-width="22" stroke-linecap="round"/>')
    for y in range(820, 1180, 70): o.append(f'<path d="M1900,{y} L2040,{y}" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>')
    o.append(f'<path d="M1880,760 Q1700,780 1640,1000 Q1610,1120 1520,1180 L1580,1200 Q1680,1140 1710,1020 Q1760,830 1900,820 Z" fill="url(#slide)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    o.append(f'<rect x="1870" y="720" width="200" height="50" rx="12" fill="#48b0ff" stroke="{INK}" stroke-width="{OW}"/>')
    o += frame_edges()
    return svg(W, H, defs, o)

def playground_near():
    defs = [lin("sand", 0, 120, 0, 220, [(0, "#ffe6a0"), (1, "#e0b060")]), lin("bucket", 0, 80, 0, 200, [(0, "#ff8c6a"), (1, "#c02a20")])]
    o = [f'<path d="M-10,222 Q150,120 420,222 Z" fill="url(#sand)" stroke="{INK}" stroke-width="{OW}"/>',
         f'<path d="M200,110 L280,110 L268,190 L212,190 Z" fill="url(#bucket)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
         f'<path d="M200,110 Q240,60 280,110" stroke="{INK}" stroke-width="6" fill="none"/>',
         f'<path d="M1880,222 Q2100,130 2310,222 Z" fill="url(#sand)" stroke="{INK}" stroke-width="{OW}"/>']
    o += tuft(1840, 220, 0.9) + tuft(460, 220, 0.9)
    return svg(NW, NH, defs, o)

# 5: a road of signs: evening sky, fields, a road winding to the horizon, sign posts along it
def road():
    defs = [VIG, sky("#5a4a9a", "#e89a8a", "#ffd8a0"), CLOUD,
            lin("field", 0, 900, 0, H, [(0, "#8ac050"), (1, "#3a7a20")]),
            lin("road", 0, 900, 0, H, [(0, "#9a8a9a"), (1, "#5a4a5a")]),
            rad("sun", 0, 0, 1, [(0, "#fff6c0"), (0.6, "#ffb04a"), (1, "#f07a2a")])]
    o = ['<rect x="0" y="0" width="2300" height="1500" fill="url(#sky)"/>',
         f'<circle cx="1150" cy="930" r="150" fill="url(#sun)"/>']
    o += cloud(400, 300, 0.9) + cloud(1850, 240, 1.0)
    o += hills(930, 90, "#6a5a9a", stroke=False, seed=4, n=6)
    o.append(f'<rect x="-20" y="930" width="2340" height="600" fill="url(#field)" stroke="{INK}" stroke-width="{OW}"/>')
    o.append(f'<path d="M1120,930 L1180,930 Q1300,1100 1500,1520 L800,1520 Q1000,1100 1120,930 Z" fill="url(#road)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>')
    for k in range(6):
        t = k / 6; y = 960 + 560 * t * t; h = 16 + 50 * t
        o.append(f'<rect x="{f(1150 - 4 - 8*t)}" y="{f(y)}" width="{f(8 + 16*t)}" height="{f(h)}" rx="4" fill="#fffdf2"/>')
    for x, y, s, col in ((300, 1000, 1.0, "#48b0ff"), (620, 960, 0.7, "#74d13e"), (1700, 960, 0.7, "#ff8c1a"), (2000, 1000, 1.0, "#bb6ef2")):
        o.append(f'<path d="M{x},{y} L{x},{f(y + 260*s)}" stroke="{INK}" stroke-width="{f(26*s)}" stroke-linecap="round"/><path d="M{x},{y} L{x},{f(y + 260*s)}" stroke="#b06a34" stroke-width="{f(14*s)}" stroke-linecap="round"/>')
        o.append(f'<rect x="{f(x - 90*s)}" y="{f(y - 120*s)}" width="{f(180*s)}" height="{f(130*s)}" rx="{f(22*s)}" fill="{col}" stroke="{INK}" stroke-width="{OW}"/>')
        o.append(f'<circle cx="{x}" cy="{f(y - 55*s)}" r="{f(30*s)}" fill="#fffdf2" stroke="{INK}" stroke-width="6"/>')
    o += frame_edges()
    return svg(W, H, defs, o)

def road_near():
    o = []
    for x in list(range(0, 420, 105)) + list(range(1880, 2300, 105)):
        o.append(f'<rect x="{x + 4}" y="150" width="96" height="64" rx="14" fill="#d8d0d8" stroke="{INK}" stroke-width="7"/>')
    o += tuft(460, 150, 0.8) + tuft(1840, 150, 0.8)
    return svg(NW, NH, [], o)

c = Collection("backgrounds")
for n, (far, near) in enumerate(((studio, studio_near), (meadow, meadow_near), (skyscape, sky_near),
                                 (playground, playground_near), (road, road_near)), start=1):
    c.add(f"bg-{n}-far", far())
    c.add(f"bg-{n}-near", near())
c.save()
