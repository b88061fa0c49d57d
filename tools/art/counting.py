"""The ten things a counting question shows, "0" to "9" (elephant, beaver, cupcake, lamp, star, spider, block,
pigeon, butterfly, rabbit), each 2.5 units across, and the stick they stand on."""
import math
from common import *

S = 250

def g(id, top, mid, bot, y0=20, y1=230):
    return lin(id, 0, y0, 0, y1, [(0, top), (0.5, mid), (1, bot)])

def eye(x, y, r=11):
    return (f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(r*0.8)}" ry="{f(r)}" fill="{INK}"/>'
            f'<circle cx="{f(x - r*0.3)}" cy="{f(y - r*0.4)}" r="{f(r*0.32)}" fill="#ffffff"/>')

def cheek(x, y, r=14):
    return f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(r)}" ry="{f(r*0.65)}" fill="url(#cheek)"/>'

def smile(x, y, w=22, d=10):
    return f'<path d="M{f(x - w/2)},{f(y)} Q{f(x)},{f(y + d)} {f(x + w/2)},{f(y)}" stroke="{INK}" stroke-width="6" fill="none" stroke-linecap="round"/>'

CHEEK = rad("cheek", 0, 0, 1, [(0, "#ff8a8a", 0.9), (1, "#ff8a8a", 0)])
def cheekdef(): return '<radialGradient id="cheek"><stop offset="0" stop-color="#ff8a8a" stop-opacity="0.9"/><stop offset="1" stop-color="#ff8a8a" stop-opacity="0"/></radialGradient>'

def P(d, fill, w=OW, extra=""):
    return f'<path d="{d}" fill="{fill}" stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"{extra}/>'

def C(cx, cy, r, fill, w=OW):
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}" stroke="{INK}" stroke-width="{w}"/>'

def E(cx, cy, rx, ry, fill, w=OW, rot=0):
    t = f' transform="rotate({rot} {f(cx)} {f(cy)})"' if rot else ""
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}" stroke="{INK}" stroke-width="{w}"{t}/>'

def shine(x1, y1, x2, y2, w=7):
    return f'<path d="M{f(x1)},{f(y1)} Q{f((x1+x2)/2 - 6)},{f((y1+y2)/2 - 6)} {f(x2)},{f(y2)}" stroke="#ffffff" stroke-width="{w}" fill="none" stroke-linecap="round" opacity="0.75"/>'

def elephant():
    defs = [g("skin", "#c9d6ea", "#9fb0cc", "#72819e"), g("ear", "#f7b6c4", "#e58ea4", "#c46a84"), cheekdef()]
    o = [E(150, 170, 72, 52, "url(#skin)"),                                   # body
         P("M96,200 L96,232 L124,232 L124,204 Z", "url(#skin)"), P("M170,204 L170,232 L198,232 L198,200 Z", "url(#skin)"),
         P("M214,150 Q236,150 232,170", "none", 7),                              # tail
         E(62, 104, 40, 50, "url(#skin)", rot=-12), E(64, 106, 24, 34, "url(#ear)", 5, rot=-12),   # ear
         E(156, 100, 34, 44, "url(#skin)", rot=14), E(160, 102, 20, 29, "url(#ear)", 5, rot=14),
         C(104, 108, 56, "url(#skin)"),                                           # head
         P("M66,126 Q44,150 52,186 Q58,204 76,196 Q66,170 86,144 Z", "url(#skin)"),  # trunk
         eye(94, 98), eye(122, 100, 9), cheek(80, 124), cheek(130, 126, 10), smile(106, 134, 18, 8),
         shine(70, 76, 100, 60)]
    return svg(S, S, defs, o)

def beaver():
    defs = [g("fur", "#c98a52", "#9a5e2e", "#6a3c18"), g("tail", "#8a5a3a", "#6a4028", "#4a2a18"),
            g("belly", "#f2d49a", "#e0b878", "#c89a5a"), cheekdef()]
    o = [P("M150,190 Q238,170 236,214 Q232,240 150,226 Z", "url(#tail)"),
         '<path d="M170,196 L226,206 M168,212 L224,222" stroke="#3a2010" stroke-width="4" opacity="0.5"/>',
         E(118, 168, 64, 60, "url(#fur)"), E(118, 182, 38, 40, "url(#belly)", 6),
         C(78, 62, 16, "url(#fur)", 7), C(158, 62, 16, "url(#fur)", 7),
         C(118, 98, 56, "url(#fur)"),
         E(118, 122, 30, 22, "url(#belly)", 6),
         C(118, 110, 9, INK, 0),
         '<rect x="107" y="130" width="22" height="22" rx="4" fill="#ffffff" stroke="#2b1a1f" stroke-width="5"/>',
         '<path d="M118,130 L118,150" stroke="#2b1a1f" stroke-width="3"/>',
         eye(96, 90), eye(140, 90), cheek(80, 112), cheek(156, 112),
         E(84, 226, 22, 10, "url(#fur)", 6), E(152, 226, 22, 10, "url(#fur)", 6),
         shine(80, 66, 104, 52)]
    return svg(S, S, defs, o)

def cupcake():
    defs = [g("cup", "#ffb0d0", "#ff7aaa", "#d24a7a", 140, 235), g("cream", "#fffdf2", "#fff1cc", "#f2d49a", 40, 150),
            g("cherry", "#ff6a6a", "#e0303a", "#a01420", 20, 70)]
    o = [P("M52,140 L198,140 L180,232 L70,232 Z", "url(#cup)"),
         '<path d="M80,146 L88,228 M108,146 L112,230 M138,146 L136,230 M166,146 L160,228" stroke="#b0305a" stroke-width="6" stroke-linecap="round" opacity="0.6"/>',
         P("M40,146 Q30,116 62,110 Q58,76 96,78 Q102,46 132,56 Q170,48 170,82 Q210,82 200,116 Q226,128 208,150 Q126,164 40,146 Z", "url(#cream)"),
         '<path d="M70,124 Q110,136 150,120 M96,96 Q120,104 140,92" stroke="#e0b878" stroke-width="6" fill="none" stroke-linecap="round"/>',
         P("M128,58 Q134,30 156,20", "none", 7), C(124, 54, 20, "url(#cherry)"), C(118, 47, 5, "#ffffff", 0)]
    for x, y, col in ((70, 136, "#48b0ff"), (104, 114, "#74d13e"), (150, 104, "#ff8c1a"), (178, 132, "#bb6ef2"), (88, 92, "#ffd24a")):
        o.append(f'<rect x="{x}" y="{y}" width="16" height="7" rx="3.5" fill="{col}" transform="rotate({(x*7)%60-30} {x+8} {y+3})"/>')
    o.append(shine(56, 128, 80, 104))
    return svg(S, S, defs, o)

def lamp():
    defs = [g("shade", "#fff3b0", "#ffd24a", "#e0a526", 20, 130), g("base", "#48b0ff", "#3a88ee", "#223f92", 130, 235),
            rad("light", 125, 150, 110, [(0, "#fff6c0", 0.6), (1, "#fff6c0", 0)])]
    o = [f'<circle cx="125" cy="135" r="110" fill="url(#light)"/>',
         P("M118,118 L132,118 L132,200 L118,200 Z", "#b06a34", 6),
         P("M70,226 Q70,196 125,196 Q180,196 180,226 Z", "url(#base)"),
         P("M76,122 L100,30 L150,30 L174,122 Z", "url(#shade)"),
         '<path d="M84,104 L166,104" stroke="#e0a526" stroke-width="6" stroke-linecap="round"/>',
         '<path d="M92,72 L158,72" stroke="#e0a526" stroke-width="6" stroke-linecap="round"/>',
         P("M150,124 L150,160", "none", 5), C(150, 164, 7, "#ffd24a", 5),
         shine(96, 110, 108, 44, 8)]
    return svg(S, S, defs, o)

def star():
    defs = [g("star", "#fff3b0", "#ffd24a", "#e0a526"), cheekdef()]
    d = round_star(125, 134, 112, 54)
    o = [f'<path d="{round_star(131, 142, 112, 54)}" fill="#a86a12" opacity="0.4"/>',
         P(d, "url(#star)"), eye(104, 128, 12), eye(146, 128, 12), cheek(88, 154), cheek(162, 154),
         smile(125, 158, 28, 12), shine(80, 104, 110, 60, 8)]
    return svg(S, S, defs, o)

def spider():
    defs = [g("body", "#8a6ab8", "#5a3e8c", "#34205a"), cheekdef()]
    o = ['<path d="M125,4 L125,70" stroke="#e8e0f4" stroke-width="5" stroke-linecap="round"/>']
    for side in (-1, 1):
        for k, (a, b) in enumerate(((-40, -70), (-10, -30), (20, 20), (45, 60))):
            x0, y0 = 125 + side*40, 140 + k*8
            x1 = 125 + side*(86 + 6*k); y1 = 112 + a*0.9
            x2 = 125 + side*(112 + 2*k); y2 = 140 + b*0.9 + 60
            o.append(f'<path d="M{f(x0)},{f(y0)} Q{f(x1)},{f(y1)} {f(x2)},{f(y2)}" stroke="{INK}" stroke-width="14" fill="none" stroke-linecap="round"/>')
            o.append(f'<path d="M{f(x0)},{f(y0)} Q{f(x1)},{f(y1)} {f(x2)},{f(y2)}" stroke="#5a3e8c" stroke-width="6" fill="none" stroke-linecap="round"/>')
    o += [E(125, 150, 62, 60, "url(#body)"),
          '<circle cx="105" cy="138" r="20" fill="#ffffff" stroke="#2b1a1f" stroke-width="6"/>',
          '<circle cx="145" cy="138" r="20" fill="#ffffff" stroke="#2b1a1f" stroke-width="6"/>',
          eye(108, 140, 10), eye(142, 140, 10), cheek(92, 168, 12), cheek(158, 168, 12), smile(125, 172, 26, 12),
          shine(84, 118, 108, 100)]
    return svg(S, S, defs, o)

def block():
    defs = [g("front", "#ff8c6a", "#f24a36", "#b02a20", 80, 230), lin("top", 0, 30, 0, 80, [(0, "#fff0a0"), (1, "#ffd24a")]),
            lin("side", 170, 0, 220, 0, [(0, "#48b0ff"), (1, "#223f92")])]
    o = [P("M40,82 L78,40 L222,40 L184,82 Z", "url(#top)"),
         P("M184,82 L222,40 L222,190 L184,232 Z", "url(#side)"),
         P("M40,82 L184,82 L184,232 L40,232 Z", "url(#front)"),
         f'<path d="{round_star(112, 160, 50, 24)}" fill="#fffdf2" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
         '<path d="M110,56 Q150,46 186,56" stroke="#ffffff" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.7"/>',
         shine(54, 210, 54, 100, 8)]
    return svg(S, S, defs, o)

def pigeon():
    defs = [g("feather", "#d8dcef", "#a8aed0", "#767ca4"), lin("neck", 0, 60, 0, 130, [(0, "#7ac0a8"), (1, "#8a6ab8")]), cheekdef()]
    o = [P("M150,156 L232,126 L226,176 L160,196 Z", "url(#feather)"),
         E(130, 170, 74, 52, "url(#feather)"),
         P("M150,150 Q180,140 200,162 Q178,184 136,184 Z", "#9aa0c4", 7),
         P("M110,222 L104,236 M120,222 L122,238 M150,222 L146,236 M160,222 L166,238", "none", 7),
         C(90, 92, 44, "url(#feather)"),
         P("M70,120 Q90,144 124,130", "url(#neck)", 0, ' opacity="0.8"'),
         P("M48,92 L22,100 L48,108 Z", "#ffb02a", 6),
         eye(80, 84, 11), cheek(70, 108, 11), shine(66, 66, 92, 54)]
    return svg(S, S, defs, o)

def butterfly():
    defs = [g("wing", "#ffb0d0", "#ff7aaa", "#d24a7a"), g("wing2", "#ffd86a", "#ff8c1a", "#d26a10"),
            g("body", "#6a4a8a", "#4a2a6a", "#2a1040"), cheekdef()]
    o = [P("M122,118 Q60,12 22,60 Q4,110 108,132 Z", "url(#wing)"),
         P("M128,118 Q190,12 228,60 Q246,110 142,132 Z", "url(#wing)"),
         P("M118,136 Q40,150 54,206 Q80,236 120,160 Z", "url(#wing2)"),
         P("M132,136 Q210,150 196,206 Q170,236 130,160 Z", "url(#wing2)"),
         C(66, 76, 16, "#fffdf2", 6), C(184, 76, 16, "#fffdf2", 6), C(84, 192, 11, "#fffdf2", 5), C(166, 192, 11, "#fffdf2", 5),
         E(125, 150, 16, 62, "url(#body)"),
         P("M118,92 Q100,56 88,46 M132,92 Q150,56 162,46", "none", 6), C(88, 44, 7, INK, 0), C(162, 44, 7, INK, 0),
         C(125, 100, 24, "url(#body)"),
         '<ellipse cx="116" cy="98" rx="4.5" ry="6" fill="#ffffff"/><ellipse cx="134" cy="98" rx="4.5" ry="6" fill="#ffffff"/>',
         '<path d="M118,110 Q125,116 132,110" stroke="#ffffff" stroke-width="4" fill="none" stroke-linecap="round"/>',
         shine(40, 64, 70, 40)]
    return svg(S, S, defs, o)

def rabbit():
    defs = [g("fur", "#ffffff", "#f2ecf4", "#cfc4d8"), g("ear", "#ffc4d0", "#ff9ab0", "#e07a94"), cheekdef()]
    o = [E(96, 54, 20, 50, "url(#fur)", rot=-10), E(96, 58, 9, 34, "url(#ear)", 0, rot=-10),
         E(154, 54, 20, 50, "url(#fur)", rot=10), E(154, 58, 9, 34, "url(#ear)", 0, rot=10),
         E(125, 190, 62, 46, "url(#fur)"), C(190, 196, 16, "url(#fur)", 7),
         C(125, 130, 56, "url(#fur)"),
         E(92, 230, 24, 10, "url(#fur)", 6), E(158, 230, 24, 10, "url(#fur)", 6),
         eye(104, 124, 11), eye(146, 124, 11), cheek(90, 148), cheek(160, 148),
         P("M118,142 L132,142 L125,150 Z", "#ff8aa0", 4), smile(125, 156, 20, 8),
         '<path d="M88,148 L62,142 M88,154 L62,158 M162,148 L188,142 M162,154 L188,158" stroke="#2b1a1f" stroke-width="3" stroke-linecap="round"/>',
         shine(84, 98, 110, 84)]
    return svg(S, S, defs, o)

def stick(w=30, h=320):
    defs = [lin("wood", 0, 0, w, 0, [(0, "#e8a868"), (0.5, "#b06a34"), (1, "#7a4220")])]
    return svg(w, h, defs, [f'<rect x="5" y="-10" width="{w - 10}" height="{h + 4}" rx="9" fill="url(#wood)" stroke="{INK}" stroke-width="6"/>'])

c = Collection("counting")
for i, make in enumerate((elephant, beaver, cupcake, lamp, star, spider, block, pigeon, butterfly, rabbit)):
    c.add(str(i), make())
c.add("stick", stick(), (0.5, 1.0))
c.save()
