from common import *

def board(w=1500, h=90):
    """The plank, 15 units long, with a seat of each end; its pivot is the middle of its underside."""
    defs = [lin("wood", 0, 14, 0, h - 10, [(0, "#e8a868"), (0.35, "#d89050"), (0.7, "#b06a34"), (1, "#7a4220")]),
            lin("seat", 0, 0, 0, 30, [(0, "#ff9aa8"), (0.5, "#e8384e"), (1, "#a8182c")])]
    out = [f'<rect x="8" y="22" width="{w - 16}" height="{h - 30}" rx="26" fill="url(#wood)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="M40,34 L{w - 40},34" stroke="#ffd8a8" stroke-width="6" stroke-linecap="round" opacity="0.75"/>']
    for x in range(150, w - 100, 200):
        out.append(f'<path d="M{x},{h - 26} Q{x + 40},{h - 34} {x + 80},{h - 26}" fill="none" stroke="#6a3418" stroke-width="4" stroke-linecap="round" opacity="0.45"/>')
    for x in (26, w - 26 - 170):
        out.append(f'<rect x="{x}" y="6" width="170" height="26" rx="13" fill="url(#seat)" stroke="{INK}" stroke-width="7"/>')
        out.append(f'<path d="M{x + 18},{14} L{x + 110},{14}" stroke="#ffd0d6" stroke-width="4" stroke-linecap="round" opacity="0.8"/>')
    for x in (w / 2 - 300, w / 2 + 300):
        out.append(f'<circle cx="{f(x)}" cy="{h // 2 + 6}" r="8" fill="#ffd24a" stroke="{INK}" stroke-width="4"/>')
    return svg(w, h, defs, out)

def stand(w=260, h=180):
    """The fulcrum: a rounded blue triangle on a foot, its pivot the top where the board turns."""
    defs = [lin("tri", 0, 0, w, h, [(0, "#7fb4ff"), (0.5, "#3f72d8"), (1, "#223f92")]),
            lin("foot", 0, h - 34, 0, h, [(0, "#8a8f9e"), (1, "#363a48")])]
    cx = w / 2
    tri = f"M{cx - 16},22 Q{cx},6 {cx + 16},22 L{w - 34},{h - 40} Q{w - 30},{h - 28} {w - 46},{h - 28} L46,{h - 28} Q30,{h - 28} 34,{h - 40} Z"
    out = [f'<rect x="10" y="{h - 40}" width="{w - 20}" height="34" rx="14" fill="url(#foot)" stroke="{INK}" stroke-width="{OW}"/>',
           f'<path d="{tri}" fill="url(#tri)" stroke="{INK}" stroke-width="{OW}" stroke-linejoin="round"/>',
           f'<path d="M{cx - 20},40 L60,{h - 50}" stroke="#c8e0ff" stroke-width="7" stroke-linecap="round" opacity="0.8"/>',
           f'<circle cx="{cx}" cy="26" r="20" fill="#ffd24a" stroke="{INK}" stroke-width="6"/>',
           f'<circle cx="{cx - 6}" cy="20" r="6" fill="#fff6c0"/>']
    return svg(w, h, defs, out)

def build():
    c = Collection("seesaw")
    c.add("board", board(), pivot=(0.5, 0.12))
    c.add("stand", stand(), pivot=(0.5, 1 - 26 / 180))
    c.save()

if __name__ == "__main__":
    build()
