import math
from common import *
from ui import plate

ON_FACE = [(0, "#fffdf2"), (0.6, "#fff1cc"), (1, "#f2d49a")]
OFF_FACE = [(0, "#e4e0e4"), (0.6, "#bdb6bd"), (1, "#8e868e")]

def board():
    W, ROPE, BH = 1300, 560, 900
    H = ROPE + BH
    defs = [lin("wood", 0, ROPE, 0, H, [(0, "#d89050"), (0.45, "#b06a34"), (1, "#7a4220")]),
            lin("frame", 0, ROPE, 0, H, [(0, "#fff3b0"), (0.3, "#ffd24a"), (0.75, "#d99a22"), (1, "#9a5e10")]),
            lin("rope", 0, 0, 14, 0, [(0, "#e8c890"), (1, "#a8824a")])]
    out = []
    for rx in (240, W - 240):
        out.append(f'<rect x="{rx - 10}" y="0" width="20" height="{ROPE + 40}" fill="url(#rope)" stroke="{INK}" stroke-width="5"/>')
    y0 = ROPE
    out.append(f'<rect x="14" y="{y0 + 14}" width="{W - 20}" height="{BH - 20}" rx="70" fill="{INK}" opacity="0.35"/>')
    out.append(f'<rect x="{OW}" y="{y0 + OW / 2}" width="{W - 2 * OW}" height="{BH - OW - 10}" rx="70" fill="url(#frame)" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<rect x="40" y="{y0 + 36}" width="{W - 80}" height="{BH - 82}" rx="46" fill="url(#wood)" stroke="{INK}" stroke-width="6"/>')
    grain = ""
    for k, y in enumerate(range(y0 + 120, y0 + BH - 60, 110)):
        grain += f"M{70 + 20 * k},{y} " + " ".join(f"Q{x + 80},{y + (8 if (x // 160) % 2 else -8)} {x + 160},{y}" for x in range(70 + 20 * k, W - 220, 160)) + " "
    out.append(f'<path d="{grain}" fill="none" stroke="#6a3418" stroke-width="4" stroke-linecap="round" opacity="0.35"/>')
    for rx in (240, W - 240):
        out.append(f'<circle cx="{rx}" cy="{y0 + 22}" r="16" fill="#ffd24a" stroke="{INK}" stroke-width="5"/>')
    # the same gear as the settings button, so the parent sees what this board is
    gc, gy = W / 2, y0 + 170
    from ui import gear_path
    defs.append(rad("gear", gc - 24, gy - 26, 90, [(0, "#ffffff"), (0.5, "#fff1cc"), (1, "#e0b870")]))
    out.append(f'<circle cx="{f(gc)}" cy="{f(gy)}" r="92" fill="#3f72d8" stroke="{INK}" stroke-width="{OW}"/>')
    out.append(f'<path d="{gear_path(gc, gy, 66, 50)}" fill="url(#gear)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    out.append(f'<circle cx="{f(gc)}" cy="{f(gy)}" r="20" fill="#3f72d8" stroke="{INK}" stroke-width="6"/>')
    return svg(W, H, defs, out)

def note_icon(c, cy, col):
    return [f'<path d="M{f(c - 40)},{f(cy + 42)} L{f(c - 40)},{f(cy - 52)} L{f(c + 52)},{f(cy - 70)} L{f(c + 52)},{f(cy + 24)}" fill="none" stroke="{INK}" stroke-width="26" stroke-linejoin="round" stroke-linecap="round"/>',
            f'<path d="M{f(c - 40)},{f(cy + 42)} L{f(c - 40)},{f(cy - 52)} L{f(c + 52)},{f(cy - 70)} L{f(c + 52)},{f(cy + 24)}" fill="none" stroke="{col}" stroke-width="12" stroke-linejoin="round" stroke-linecap="round"/>',
            f'<ellipse cx="{f(c - 60)}" cy="{f(cy + 44)}" rx="28" ry="22" fill="{col}" stroke="{INK}" stroke-width="7" transform="rotate(-20,{f(c - 60)},{f(cy + 44)})"/>',
            f'<ellipse cx="{f(c + 32)}" cy="{f(cy + 26)}" rx="28" ry="22" fill="{col}" stroke="{INK}" stroke-width="7" transform="rotate(-20,{f(c + 32)},{f(cy + 26)})"/>']

def speaker_icon(c, cy, col, waves):
    out = [f'<path d="{poly([(c - 70, cy - 24), (c - 38, cy - 24), (c + 4, cy - 62), (c + 4, cy + 62), (c - 38, cy + 24), (c - 70, cy + 24)])}" fill="{col}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>']
    if waves:
        for r in (34, 64):
            out.append(f'<path d="M{f(c + 16 + r * 0.5)},{f(cy - r * 0.87)} A{r},{r} 0 0,1 {f(c + 16 + r * 0.5)},{f(cy + r * 0.87)}" fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round"/>')
            out.append(f'<path d="M{f(c + 16 + r * 0.5)},{f(cy - r * 0.87)} A{r},{r} 0 0,1 {f(c + 16 + r * 0.5)},{f(cy + r * 0.87)}" fill="none" stroke="{col}" stroke-width="8" stroke-linecap="round"/>')
    return out

def voice_icon(c, cy, col, lines):
    hx = c - 22
    out = [f'<circle cx="{f(hx)}" cy="{f(cy)}" r="58" fill="{col}" stroke="{INK}" stroke-width="8"/>',
           f'<ellipse cx="{f(hx - 14)}" cy="{f(cy - 14)}" rx="9" ry="13" fill="{INK}"/>',
           f'<ellipse cx="{f(hx + 20)}" cy="{f(cy - 14)}" rx="9" ry="13" fill="{INK}"/>',
           f'<ellipse cx="{f(hx + 6)}" cy="{f(cy + 24)}" rx="20" ry="16" fill="#8a1e30" stroke="{INK}" stroke-width="6"/>']
    if lines:
        for k, a in enumerate((-30, 0, 30)):
            r0, r1 = 74, 104
            ca, sa = math.cos(math.radians(a)), math.sin(math.radians(a))
            x0, y0, x1, y1 = hx + r0 * ca, cy + 14 + r0 * sa, hx + r1 * ca, cy + 14 + r1 * sa
            out.append(f'<path d="M{f(x0)},{f(y0)} L{f(x1)},{f(y1)}" stroke="{INK}" stroke-width="20" stroke-linecap="round"/>')
            out.append(f'<path d="M{f(x0)},{f(y0)} L{f(x1)},{f(y1)}" stroke="{col}" stroke-width="8" stroke-linecap="round"/>')
    return out

def toggle(kind, on):
    defs, out, c, cy, fr = plate(300, ON_FACE if on else OFF_FACE, 22)
    col = {"music": "#bb6ef2", "sounds": "#48b0ff", "voice": "#ff8c1a"}[kind] if on else "#9a929a"
    if kind == "music": out += note_icon(c, cy, col)
    elif kind == "sounds": out += speaker_icon(c, cy, col, on)
    else: out += voice_icon(c, cy, col, on)
    if on:
        bx, by = c + 78, cy + 78
        out += [f'<circle cx="{f(bx)}" cy="{f(by)}" r="36" fill="#3fbd55" stroke="{INK}" stroke-width="7"/>',
                f'<path d="M{f(bx - 17)},{f(by + 1)} L{f(bx - 4)},{f(by + 14)} L{f(bx + 18)},{f(by - 12)}" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>']
    else:
        r = fr - 10
        dx = r * math.cos(math.radians(45))
        out += [f'<circle cx="{f(c)}" cy="{f(cy)}" r="{f(r)}" fill="none" stroke="{INK}" stroke-width="34"/>',
                f'<circle cx="{f(c)}" cy="{f(cy)}" r="{f(r)}" fill="none" stroke="#e8323a" stroke-width="20"/>',
                f'<path d="M{f(c - dx)},{f(cy - dx)} L{f(c + dx)},{f(cy + dx)}" stroke="{INK}" stroke-width="34" stroke-linecap="round"/>',
                f'<path d="M{f(c - dx)},{f(cy - dx)} L{f(c + dx)},{f(cy + dx)}" stroke="#e8323a" stroke-width="20" stroke-linecap="round"/>']
    return svg(300, 300, defs, out)

def close_button():
    defs, out, c, cy, fr = plate(200, [(0, "#ff9a7a"), (0.5, "#f24a36"), (1, "#a81e22")], 16)
    k = 34
    for w, col in ((30, INK), (16, "#ffffff")):
        out.append(f'<path d="M{c - k},{cy - k} L{c + k},{cy + k} M{c + k},{cy - k} L{c - k},{cy + k}" stroke="{col}" stroke-width="{w}" stroke-linecap="round"/>')
    return svg(200, 200, defs, out)

def build():
    c = Collection("prompt")
    c.add("board", board(), pivot=(0.5, 1.0))
    for kind in ("music", "sounds", "voice"):
        c.add(f"{kind}_on", toggle(kind, True))
        c.add(f"{kind}_off", toggle(kind, False))
    c.add("close", close_button())
    c.save()

if __name__ == "__main__":
    build()
