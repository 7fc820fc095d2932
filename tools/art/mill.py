"""The mill (build index 9): its backgrounds, the objects on them and its inventory icons.

Backgrounds are 1920 x 1080 (one 16 x 9 screen); objects are drawn at 120 px per world unit, placed by the
screen files in content/templates/mill/screens/ at the centres listed in OBJECTS. The mill's accent is flour
white: pale dust on every ledge and beam, cold moonlight on lime-washed walls; lamplight amber only where a
light burns, and ghost cyan for what the nightglass shows.
"""
import math
import os

import stones
from svgkit import *  # noqa: F401,F403
from rooms import u2px, vignette, hotspot_outline, moon_spill, plank_floor, floor_seams

W, H = 1920, 1080
FLOUR = "#efe9dc"
FLOUR2 = "#d8d0bd"
FLOUR3 = "#a8a192"
LIME1 = "#2e3440"
LIME2 = "#3c4350"
LIME3 = "#4f5766"
LIME4 = "#687182"
MOON = "#dfe8ff"
CHALK = "#e8e4da"


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


def dust(rng, x0, y0, x1, y1, n, op=0.35, rmax=2.2):
    """Flour caught on a ledge or floating in a shaft of light."""
    return "".join(circle(rng.uniform(x0, x1), rng.uniform(y0, y1), rng.uniform(0.6, rmax), FLOUR, op=rng.uniform(op * 0.3, op))
                   for _ in range(n))


def stone_wall(svg, rng, x0, y0, x1, y1, base=LIME2, joints=LIME1, rows=9):
    """Rough coursed stones under old lime wash."""
    parts = [rect(x0, y0, x1 - x0, y1 - y0, base)]
    stones_ = []
    h = (y1 - y0) / rows
    for r in range(rows):
        y = y0 + r * h
        x = x0 - rng.uniform(0, 120)
        while x < x1:
            w = rng.uniform(90, 190)
            shade = rng.choice([LIME2, LIME3, "#464d5a", LIME1])
            stones_.append(rect(x + 4, y + 4, w - 8, h - 8, shade, rx=10, op=0.85))
            stones_.append(line(x + 10, y + 6, x + w - 14, y + 6, LIME4, 2, op=0.25))
            x += w
    parts.append(group(stones_, clip=svg.clip(rect(x0, y0, x1 - x0, y1 - y0))))
    parts.append(dust(rng, x0, y0, x1, y1, int((x1 - x0) * (y1 - y0) / 9000), op=0.18, rmax=1.6))
    return "".join(parts)


def beam(x, y, w, h, colour=WOOD4, light=WOOD6, dark=WOOD2, flour=True):
    parts = [rect(x, y, w, h, colour), rect(x, y, w, max(3, h * 0.14), light, op=0.6),
             rect(x, y + h - max(3, h * 0.12), w, max(3, h * 0.12), dark, op=0.8)]
    if flour:
        parts.append(rect(x + 2, y - 3, w - 4, 5, FLOUR, rx=2, op=0.55))
    return "".join(parts)


def night_sky(svg, rng, x0, y0, x1, y1, moon=(700, 150)):
    parts = [rect(x0, y0, x1 - x0, y1 - y0, svg.lin([(0, "#070d1c"), (0.6, "#12213c"), (1, "#1f3554")]))]
    parts.append(stars(rng, 90, x0, y0, x1, y1 - 60, rmax=1.8))
    if moon:
        mx, my = moon
        parts += [circle(mx, my, 120, MOON, op=0.05), circle(mx, my, 70, MOON, op=0.08), circle(mx, my, 40, "#eef3ff"),
                  circle(mx + 12, my - 8, 34, "#cdd8ee", op=0.45)]
    return "".join(parts)


# ---------------------------------------------------------------- yard

WHEEL_C = u2px(-2.4, -0.2)
WHEEL_R = 216


def yard(rng):
    s = Svg(W, H, "The mill from the pond bank at night: the still wheel, the flume and its sluice, the mill door")
    s.add(night_sky(s, rng, 0, 0, W, 480, moon=(760, 130)))
    # The far bank: trees, and the apiary's hives small under them.
    far = "M0,470 Q80,400 160,430 Q240,360 330,420 Q420,380 520,430 Q600,400 700,440 L900,470 L0,480 Z"
    s.add(path(far, INK1))
    for x in (120, 170, 220):
        s.add(rect(x, 444, 26, 22, "#2b2a24"), rect(x - 3, 440, 32, 6, "#3a372c"))
    # The pond, with the moon's road on it.
    s.add(rect(0, 470, 980, H - 470, s.lin([(0, TEAL2), (0.5, TEAL1), (1, INK1)])))
    s.add(poly([(730, 480), (790, 480), (850, 1080), (670, 1080)], MOON, op=0.05))
    for i in range(14):
        y = 500 + i * 40 + rng.uniform(-8, 8)
        x = rng.uniform(0, 600)
        s.add(line(x, y, x + rng.uniform(120, 360), y, TEAL5, 1.5, op=0.22))
    # The mill house: lime-washed stone under a steep gable, its base in the bank.
    s.add(path("M820,300 L1370,40 L1920,300 Z", WOOD2), path("M820,300 L1370,40 L1920,300", stroke=WOOD4, sw=14))
    s.add(path("M860,292 L1370,58 L1900,292", stroke=FLOUR3, sw=3, op=0.35))
    for k in range(1, 9):  # rows of shingles down the gable's roof edge
        y = 60 + k * 26
        half = (y - 40) / 260 * 550
        s.add(line(1370 - half + 30, y, 1370 + half - 30, y, WOOD1, 2, op=0.35))
    s.add(stone_wall(s, rng, 840, 296, W, 812, rows=8))
    s.add(rect(840, 296, W - 840, 516, "#0a1630", op=0.25))
    s.add(beam(820, 286, W - 820, 22))
    s.add(rect(840, 760, W - 840, 52, LIME1, op=0.6), rect(840, 756, W - 840, 6, FLOUR, op=0.25))
    s.add(dust(rng, 840, 770, W, 812, 60, op=0.35))
    # Gable window and the window by the door.
    gx, gy = 1370, 190
    s.add(rect(gx - 50, gy - 50, 100, 90, INK1), rect(gx - 50, gy - 50, 100, 90, stroke=WOOD4, sw=10))
    wx, wy = u2px(2.4, 1.55)
    s.add(rect(wx - 66, wy - 60, 132, 120, "#0f1a2c"), rect(wx - 66, wy - 60, 132, 120, stroke=WOOD4, sw=12))
    s.add(line(wx, wy - 60, wx, wy + 60, WOOD4, 8), line(wx - 66, wy, wx + 66, wy, WOOD4, 8))
    s.add(rect(wx - 60, wy + 2, 120, 54, FLOUR, op=0.12))
    # The door in, ajar on a dark room.
    dx, dy = u2px(3.8, -0.85)
    s.add(rect(dx - 96, dy - 172, 192, 344, WOOD2), rect(dx - 84, dy - 160, 168, 332, INK0))
    s.add(poly([(dx - 84, dy - 160), (dx - 20, dy - 140), (dx - 20, dy + 166), (dx - 84, dy + 172)], WOOD4))
    for k in range(3):
        s.add(line(dx - 78 + k * 20, dy - 150, dx - 78 + k * 20, dy + 160, WOOD3, 3))
    s.add(rect(dx - 100, dy + 170, 200, 14, LIME4))
    s.add(hotspot_outline(f"M{dx - 96},{dy - 172} H{dx + 96} V{dy + 172} H{dx - 96} Z", op=0.2, sw=2))
    # The bank in front of the mill, the tailrace out from under the wheel to the pond.
    s.add(path(f"M860,812 L{W},812 L{W},{H} L760,{H} Q800,900 860,812 Z", s.lin([(0, "#1f2a24"), (1, "#121a16")])))
    s.add(path("M470,792 Q680,770 860,796 L900,846 Q700,860 470,836 Z", s.lin([(0, TEAL2), (1, INK1)])))
    s.add(path("M470,792 Q680,770 860,796", stroke=TEAL4, sw=2, op=0.35))
    for i in range(40):
        x, y = rng.uniform(900, W), rng.uniform(830, H)
        s.add(line(x, y, x + rng.uniform(-6, 6), y - rng.uniform(10, 24), "#2f4a38", 2, op=0.7))
    # The wheel's axle block on the wall (the wheel itself turns in front of it).
    cx, cy = WHEEL_C
    s.add(rect(cx + 180, cy - 14, 840 - cx - 176, 28, WOOD1), circle(cx, cy, 30, IRON2))
    # The flume on its trestle, from the far end of the pond to the top of the wheel; the sluice gate in it.
    flume = "M0,236 L700,320 L700,350 L0,270 Z"
    s.add(path(flume, WOOD3), path("M0,236 L700,320", stroke=WOOD5, sw=5), path("M0,270 L700,350", stroke=WOOD1, sw=4))
    for x in (90, 300, 560):
        y = 246 + x * 0.12
        s.add(rect(x - 10, y + 20, 20, 470 - y, WOOD2), line(x - 40, 470, x + 40, y + 40, WOOD2, 8))
    gx, gy = u2px(-4.6, 1.85)
    s.add(rect(gx - 84, gy - 100, 20, 210, WOOD5), rect(gx + 64, gy - 100, 20, 210, WOOD5))
    s.add(rect(gx - 64, gy - 70, 128, 96, WOOD4), rect(gx - 64, gy - 70, 128, 12, WOOD6, op=0.6))
    s.add(rect(gx - 90, gy - 112, 180, 18, WOOD3), rect(gx - 60, gy + 30, 120, 22, WOOD2))
    s.add(hotspot_outline(f"M{gx - 84},{gy - 112} H{gx + 84} V{gy + 110} H{gx - 84} Z", op=0.3, sw=2))
    # The miller's bench and his rod leaning on the wall.
    bx, by = u2px(5.25, -2.2)
    s.add(rect(bx - 84, by - 30, 168, 20, WOOD5), rect(bx - 72, by - 10, 14, 46, WOOD3), rect(bx + 58, by - 10, 14, 46, WOOD3))
    s.add(line(bx + 96, by + 30, bx + 30, by - 330, WOOD6, 5), path(f"M{bx + 30},{by - 330} Q{bx - 30},{by - 200} {bx - 20},{by - 60}",
                                                                    stroke=GREY4, sw=1.2, op=0.6))
    s.add(rect(bx - 84, by - 33, 168, 4, FLOUR, op=0.4))
    s.add(vignette(s, 0.55))
    return s


def wheel():
    r = WHEEL_R
    s = Svg(2 * r, 2 * r, "The mill's waterwheel: wooden rims, spokes and buckets (turns about its centre)")
    c = r
    s.add(circle(c, c, r - 4, stroke=WOOD2, sw=30), circle(c, c, r - 4, stroke=WOOD4, sw=20))
    s.add(circle(c, c, r - 40, stroke=WOOD3, sw=10))
    for k in range(16):
        a = math.tau * k / 16
        x0, y0 = c + (r - 44) * math.cos(a), c + (r - 44) * math.sin(a)
        x1, y1 = c + (r - 4) * math.cos(a + 0.12), c + (r - 4) * math.sin(a + 0.12)
        s.add(line(x0, y0, x1, y1, WOOD5, 9))
    for k in range(8):
        a = math.tau * k / 8 + 0.2
        s.add(line(c + 36 * math.cos(a), c + 36 * math.sin(a), c + (r - 40) * math.cos(a), c + (r - 40) * math.sin(a), WOOD4, 14))
        s.add(line(c + 36 * math.cos(a), c + 36 * math.sin(a), c + (r - 40) * math.cos(a), c + (r - 40) * math.sin(a), WOOD6, 3))
    s.add(circle(c, c, 44, WOOD3), circle(c, c, 44, stroke=WOOD1, sw=6), circle(c, c, 18, IRON3), circle(c, c, 8, IRON1))
    s.add(path(f"M{c - r + 14},{c - 30} A{r - 14},{r - 14} 0 0,1 {c - 30},{c - r + 14}", stroke=FLOUR, sw=3, op=0.35))
    return s


def yard_water():
    s = obj(1.8, 4.2, "Water from the open flume falling over the wheel into the tailrace, foam at its foot")
    w, h = s.w, s.h
    sheet = f"M150,0 L206,0 Q214,120 170,240 Q120,360 100,{h - 30} L30,{h - 30} Q40,340 100,220 Q140,120 150,0 Z"
    s.add(path(sheet, s.lin([(0, (WATER4, 0.9)), (0.6, (WATER3, 0.6)), (1, (WATER3, 0.35))])))
    for k in range(6):
        x = 156 + k * 8
        s.add(path(f"M{x},{4 + k * 3} Q{x - 30},{200} {x - 110 + k * 6},{h - 40}", stroke=WATER5, sw=2.5, op=0.45))
    s.add(ellipse(70, h - 26, 70, 20, WATER5, op=0.55), ellipse(56, h - 30, 44, 10, "#ffffff", op=0.5))
    return s


def worm_jar_small():
    s = obj(0.8, 0.9, "The miller's bait jar by his bench: the jar with the worm")
    from puzzles import _jar
    g = Svg(120, 120, "")
    _jar(g, 2, cx=60, base=104, scale=1.0)
    s.add(group(g.body, transform="translate(-12,-10) scale(0.96)"))
    s.defs += g.defs
    s.add(glint(76, 22, 9))
    return s


def honey(rest):
    title = "Honey at rest on the bank, her hands folded" if rest else "Honey's ghost on the water's edge, waiting"
    s = obj(1.4, 2.6, title)
    glow = s.rad([(0, (GHOST2, 0.35)), (1, (GHOST1, 0))])
    s.add(ellipse(84, 160, 84, 150, glow))
    body = GHOST3 if not rest else "#f2f0e4"
    edge = GHOST2 if not rest else AMBER5
    op = 0.72 if not rest else 0.85
    dress = "M84,96 Q56,104 50,150 Q40,230 30,300 L138,300 Q128,230 118,150 Q112,104 84,96 Z"
    s.add(group([path(dress, body), path(dress, stroke=edge, sw=2)], op=op))
    s.add(group([circle(84, 66, 26, body), path("M58,64 Q60,30 84,30 Q108,30 110,64 Q112,110 118,140 L104,120 Q96,80 84,78 "
                                                "Q72,80 64,120 L50,140 Q56,110 58,64 Z", "#c9e6ec" if not rest else FLOUR)], op=op))
    if rest:
        s.add(path("M62,150 Q84,170 106,150", stroke=edge, sw=6, op=0.8))
        s.add(path("M72,68 Q76,72 80,68 M88,68 Q92,72 96,68", stroke=INK2, sw=2, op=0.6))
    else:
        s.add(path("M58,120 Q40,170 44,210 M110,120 Q128,170 124,210", stroke=body, sw=10, op=op))
        s.add(circle(74, 66, 3, INK2, op=0.6), circle(94, 66, 3, INK2, op=0.6))
        for k in range(4):  # drips from her hem
            s.add(circle(44 + k * 26, 306 + (k % 2) * 4, 3, GHOST2, op=0.6))
    s.add(ellipse(84, 304, 64, 8, GHOST2 if not rest else FLOUR, op=0.35))
    return s


def honey_with_locket():
    """Honey the moment the locket is back: her hands up at her breast round it, and its warm light on her."""
    s = obj(1.4, 2.6, "Honey's ghost holding her locket to her breast, its warm light on her face")
    s.add(ellipse(84, 150, 84, 150, s.rad([(0, (AMBER5, 0.30)), (0.5, (GHOST2, 0.18)), (1, (GHOST1, 0))])))
    body, edge, op = GHOST3, GHOST2, 0.78
    dress = "M84,96 Q56,104 50,150 Q40,230 30,300 L138,300 Q128,230 118,150 Q112,104 84,96 Z"
    s.add(group([path(dress, body), path(dress, stroke=edge, sw=2)], op=op))
    s.add(group([circle(84, 66, 26, body), path("M58,64 Q60,30 84,30 Q108,30 110,64 Q112,110 118,140 L104,120 Q96,80 84,78 "
                                                "Q72,80 64,120 L50,140 Q56,110 58,64 Z", "#c9e6ec")], op=op))
    s.add(path("M58,120 Q50,150 74,142 M110,120 Q118,150 94,142", stroke=body, sw=10, op=op))
    s.add(circle(84, 140, 30, s.rad([(0, (AMBER5, 0.8)), (1, (AMBER3, 0))])))
    _locket(s, 84, 142, 0.32)
    s.add(path("M74,68 Q76,71 78,68 M90,68 Q92,71 94,68", stroke=INK2, sw=2, op=0.6))
    s.add(ellipse(84, 304, 64, 8, GHOST2, op=0.35))
    return s


def new_door():
    s = obj(1.3, 2.4, "A door that was never there, open in the mill wall on a cold pale light")
    w, h = s.w, s.h
    arch = f"M6,{h} L6,50 Q{w / 2},-6 {w - 6},50 L{w - 6},{h} Z"
    s.add(path(arch, WOOD2), path(arch, stroke=LIME4, sw=8))
    inner = f"M18,{h - 4} L18,56 Q{w / 2},6 {w - 18},56 L{w - 18},{h - 4} Z"
    s.add(path(inner, s.lin([(0, (GHOST4, 0.95)), (0.6, (GHOST2, 0.7)), (1, (GHOST1, 0.4))])))
    s.add(poly([(18, 56), (52, 74), (52, h - 10), (18, h - 4)], WOOD4))
    for k in range(4):
        y = 80 + k * 48
        s.add(path(f"M{w / 2 - 20},{y} Q{w / 2},{y - 14} {w / 2 + 24},{y}", stroke="#ffffff", sw=2, op=0.35))
    s.add(ellipse(w / 2 + 10, h - 6, 40, 6, GHOST4, op=0.5))
    return s


def summoned_stone():
    s = obj(0.9, 0.8, "A summoned stone: pale, faintly glowing, cold as the pond")
    s.add(circle(54, 50, 46, s.rad([(0, (GHOST2, 0.45)), (1, (GHOST1, 0))])))
    body = stones._pebble(54, 52, 30, 24, 0.05, 11)
    s.add(path(stones._pebble(56, 58, 30, 22, 0.05, 11), INK0, op=0.4))
    s.add(path(body, s.rad([(0, GHOST4), (0.45, GHOST3), (1, "#7fb9c4")], cx=0.42, cy=0.35, r=0.72)))
    s.add(path(body, stroke=GHOST2, sw=2.5, op=0.8))
    s.add(glint(70, 36, 8, GHOST4, 0.9))
    return s


# ---------------------------------------------------------------- sluice

SLUICE_SIGNS = ["wheat", "moon", "fish", "wheel", "bee"]


def _sign_path(name, cx, cy, k=1.0):
    """A sign as a filled shape (the tiles, the ghost marks)."""
    if name == "wheat":
        d = f"M{cx},{cy + 34 * k} L{cx},{cy - 30 * k}"
        grains = "".join(f" M{cx},{cy + (18 - 14 * i) * k} Q{cx - 16 * k},{cy + (10 - 14 * i) * k} {cx - 12 * k},{cy + (-2 - 14 * i) * k}"
                         f" M{cx},{cy + (18 - 14 * i) * k} Q{cx + 16 * k},{cy + (10 - 14 * i) * k} {cx + 12 * k},{cy + (-2 - 14 * i) * k}"
                         for i in range(4))
        return d + grains, True
    if name == "moon":
        return (f"M{cx + 10 * k},{cy - 30 * k} A30,30 0 1,0 {cx + 10 * k},{cy + 30 * k} A24,28 0 0,1 {cx + 10 * k},{cy - 30 * k} Z"
                .replace("A30,30", f"A{30 * k},{30 * k}").replace("A24,28", f"A{24 * k},{28 * k}")), False
    if name == "fish":
        return (f"M{cx - 32 * k},{cy} Q{cx - 6 * k},{cy - 24 * k} {cx + 18 * k},{cy} Q{cx - 6 * k},{cy + 24 * k} {cx - 32 * k},{cy} Z "
                f"M{cx + 16 * k},{cy} L{cx + 34 * k},{cy - 15 * k} L{cx + 34 * k},{cy + 15 * k} Z"), False
    if name == "wheel":
        d = f"M{cx + 28 * k},{cy} A{28 * k},{28 * k} 0 1,0 {cx - 28 * k},{cy} A{28 * k},{28 * k} 0 1,0 {cx + 28 * k},{cy}"
        for j in range(6):
            a = math.tau * j / 6
            d += f" M{f(cx + 6 * k * math.cos(a))},{f(cy + 6 * k * math.sin(a))} L{f(cx + 27 * k * math.cos(a))},{f(cy + 27 * k * math.sin(a))}"
        return d, True
    d = (f"M{cx},{cy - 12 * k} Q{cx + 13 * k},{cy - 3 * k} {cx + 11 * k},{cy + 15 * k} Q{cx},{cy + 32 * k} {cx - 11 * k},{cy + 15 * k} "
         f"Q{cx - 13 * k},{cy - 3 * k} {cx},{cy - 12 * k} Z "
         f"M{cx - 2 * k},{cy - 7 * k} Q{cx - 32 * k},{cy - 34 * k} {cx - 28 * k},{cy - 5 * k} Q{cx - 22 * k},{cy + 4 * k} {cx - 4 * k},{cy - 1 * k} Z "
         f"M{cx + 2 * k},{cy - 7 * k} Q{cx + 32 * k},{cy - 34 * k} {cx + 28 * k},{cy - 5 * k} Q{cx + 22 * k},{cy + 4 * k} {cx + 4 * k},{cy - 1 * k} Z")
    return d, False


def tile(k):
    s = Svg(144, 144, f"Sluice beam: the carved tile of the {SLUICE_SIGNS[k]}")
    s.add(rect(6, 10, 132, 130, INK0, rx=14, op=0.55))
    s.add(rect(4, 4, 136, 132, s.lin([(0, WOOD6), (1, WOOD4)]), rx=14))
    s.add(rect(14, 14, 116, 112, WOOD3, rx=10), rect(14, 14, 116, 112, stroke=WOOD1, sw=3, rx=10))
    d, stroked = _sign_path(SLUICE_SIGNS[k], 72, 70, 1.1)
    if stroked:
        s.add(path(d, stroke=WOOD1, sw=8), path(d, stroke=FLOUR2, sw=3, op=0.8))
    else:
        s.add(path(d, WOOD1, extra='fill-rule="evenodd"'), path(d, stroke=FLOUR2, sw=2, op=0.7))
    s.add(rect(18, 16, 108, 6, WOOD6, rx=3, op=0.5))
    return s


SLUICE_ORDER = (3, 0, 4, 1, 2)


def sluice_ghost_marks():
    s = obj(7.0, 1.5, "GHOST ONLY: the miller's glowing marks above the beam, the order of the tiles")
    for i, k in enumerate(SLUICE_ORDER):
        cx = 420 + (i - 2) * 164
        d, stroked = _sign_path(SLUICE_SIGNS[k], cx, 90, 1.0)
        s.add(glow_stroke(d, width=2.6))
        s.add(path(f"M{cx - 40},{160} Q{cx},{150} {cx + 40},{162}", stroke=GHOST2, sw=2, op=0.5))
    return s


def sluice(rng):
    s = Svg(W, H, "Close-up of the sluice gate in the flume: the lock beam with five tile sockets")
    s.add(rect(0, 0, W, H, INK1))
    # The flume's sides and the still water behind the gate.
    s.add(rect(200, 0, W - 400, H, s.lin([(0, TEAL1), (1, INK1)])))
    s.add(rect(200, 0, 90, H, WOOD3), rect(W - 290, 0, 90, H, WOOD3))
    for x in (290, W - 290):
        s.add(line(x, 0, x, H, WOOD1, 6))
    # The gate board, down.
    s.add(rect(330, 130, W - 660, 360, s.lin([(0, WOOD5), (1, WOOD3)])))
    for k in range(1, 5):
        s.add(line(330, 130 + 72 * k, W - 330, 130 + 72 * k, WOOD2, 4))
    s.add(grain_lines(rng, 330, 130, W - 660, 360, WOOD6, n=14, sw=1.2, op=0.25))
    s.add(rect(330, 120, W - 660, 14, FLOUR, op=0.35))
    # The lock beam across, its five sockets.
    s.add(rect(300, 500, W - 600, 190, s.lin([(0, WOOD5), (1, WOOD2)])), rect(300, 500, W - 600, 14, WOOD6, op=0.6))
    for i in range(5):
        cx, cy = u2px(-2.74 + 1.37 * i, -0.55)
        s.add(rect(cx - 74, cy - 78, 148, 156, INK0, rx=16, op=0.7))
    s.add(rect(300, 690, W - 600, 20, WOOD1))
    for x in (330, W - 360):
        s.add(circle(x + 15, 595, 14, IRON3), circle(x + 15, 595, 6, IRON1))
    s.add(rect(300, 710, W - 600, H - 710, s.lin([(0, TEAL2), (1, INK1)]), op=0.9))
    s.add(lens_frame(s, rng))
    return s


def sluice_gate_open():
    s = obj(6.0, 3.6, "The sluice gate raised: the board up out of the way, water pouring under it")
    w, h = s.w, s.h
    s.add(rect(0, 190, w, h - 190, s.lin([(0, (WATER4, 0.95)), (1, (WATER2, 0.9))])))
    for k in range(18):
        y = 200 + k * 12
        s.add(line(0, y, w, y + 6, WATER5, 2, op=0.35))
    s.add(rect(10, 0, w - 20, 180, s.lin([(0, WOOD5), (1, WOOD3)])), rect(10, 170, w - 20, 14, WOOD1))
    for k in range(1, 3):
        s.add(line(10, 60 * k, w - 10, 60 * k, WOOD2, 4))
    s.add(ellipse(w / 2, h - 10, w / 2, 14, "#ffffff", op=0.35))
    return s


# ---------------------------------------------------------------- the stone floor

def gear(teeth, r_units, title, colour=WOOD4):
    r = r_units * PX_PER_UNIT
    size = int(2 * r + 24)
    s = Svg(size, size, title)
    c = size / 2
    pts = []
    for k in range(teeth * 2):
        a = math.pi * k / teeth
        rr = r + 10 if k % 2 == 0 else r - 4
        pts.append((c + rr * math.cos(a), c + rr * math.sin(a)))
    s.add(poly(pts, WOOD2), circle(c, c, r - 6, colour), circle(c, c, r - 6, stroke=WOOD6, sw=3, op=0.5))
    for k in range(4):
        a = math.pi * k / 2 + 0.4
        s.add(line(c, c, c + (r - 14) * math.cos(a), c + (r - 14) * math.sin(a), WOOD2, 12))
    s.add(circle(c, c, r * 0.28, WOOD3), circle(c, c, r * 0.12, IRON2))
    s.add(path(f"M{c - r + 12},{c} A{r - 12},{r - 12} 0 0,1 {c},{c - r + 12}", stroke=FLOUR, sw=3, op=0.4))
    return s


def millroom(rng):
    s = Svg(W, H, "The mill's stone floor: millstones under the hopper, the drive's gears, pantry shelves, a ladder")
    s.add(stone_wall(s, rng, 0, 0, W, 820, rows=10))
    s.add(rect(0, 0, W, 820, "#0a1630", op=0.3))
    s.add(plank_floor(s, rng, 820, floor_seams(820, first=14)))
    s.add(rect(0, 820, W, H - 820, FLOUR, op=0.05))
    # Ceiling beams and the hoist's trap above the hatch.
    s.add(beam(0, 0, W, 46), beam(0, 46, W, 10, flour=False))
    tx = u2px(2.3, 0)[0]
    s.add(rect(tx - 90, 0, 180, 46, INK0))
    for x in (160, 760, 1660):
        s.add(rect(x, 46, 54, 780, WOOD3), rect(x, 46, 10, 780, WOOD5, op=0.5), rect(x + 2, 44, 50, 5, FLOUR, op=0.5))
    # The drive's axle mounts on the left wall.
    for (x, y) in (u2px(-4.35, 1.75), u2px(-3.05, 0.8)):
        s.add(rect(x - 20, y - 20, 40, 40, IRON2, rx=6))
    s.add(line(*u2px(-3.05, 0.8), *u2px(-0.2, 1.2), IRON3, 14))
    # The millstones in their wooden case, the hopper and the shoe above.
    mx, my = u2px(0.2, -0.35)
    s.add(rect(mx - 200, my - 20, 400, 260, WOOD3), rect(mx - 200, my - 20, 400, 14, WOOD5))
    s.add(ellipse(mx, my - 20, 200, 48, WOOD4), ellipse(mx, my - 24, 176, 38, GREY3), ellipse(mx, my - 28, 150, 30, GREY4))
    s.add(ellipse(mx, my - 30, 26, 8, INK1))
    s.add(path(f"M{mx - 150},{my - 370} L{mx + 150},{my - 370} L{mx + 40},{my - 150} L{mx - 40},{my - 150} Z", WOOD4))
    s.add(path(f"M{mx - 150},{my - 370} L{mx + 150},{my - 370}", stroke=FLOUR, sw=6, op=0.6))
    s.add(line(mx - 150, my - 370, mx - 120, 46, WOOD2, 8), line(mx + 150, my - 370, mx + 120, 46, WOOD2, 8))
    s.add(poly([(mx - 20, my - 150), (mx + 60, my - 110), (mx + 50, my - 96), (mx - 24, my - 130)], WOOD5))
    s.add(rect(mx - 190, my + 60, 380, 6, FLOUR, op=0.3), dust(rng, mx - 220, my + 230, mx + 220, my + 270, 40, op=0.5))
    # The pantry shelves in the left corner, a few jars on them.
    sx, sy = u2px(-4.7, -0.9)
    s.add(rect(sx - 120, sy - 204, 240, 408, WOOD2), rect(sx - 110, sy - 196, 220, 392, INK1))
    for k in range(4):
        y = sy - 196 + 98 * (k + 1) - 10
        s.add(rect(sx - 112, y, 224, 12, WOOD5), rect(sx - 112, y - 3, 224, 4, FLOUR, op=0.5))
    for (jx, jy, c) in ((-70, 1, "#8a5a3a"), (-20, 1, "#2f5a8a"), (50, 2, "#8a5a3a"), (-50, 3, "#2f5a8a"), (60, 3, "#8a5a3a")):
        y = sy - 196 + 98 * jy - 10
        s.add(rect(sx + jx - 16, y - 50, 32, 50, c, rx=8), rect(sx + jx - 18, y - 56, 36, 8, "#c9b27a", rx=3))
    s.add(hotspot_outline(f"M{sx - 120},{sy - 204} H{sx + 120} V{sy + 204} H{sx - 120} Z", op=0.25, sw=2))
    # The ladder up through the ceiling to the loft.
    lx, ly = u2px(4.6, 0.4)
    s.add(rect(lx - 110, 0, 220, 50, INK0))
    s.add(line(lx - 64, 0, lx - 74, 800, WOOD5, 14), line(lx + 64, 0, lx + 74, 800, WOOD5, 14))
    for k in range(10):
        y = 40 + k * 78
        s.add(line(lx - 66, y, lx + 66, y, WOOD4, 10), line(lx - 60, y - 5, lx + 60, y - 5, FLOUR, 2, op=0.4))
    s.add(hotspot_outline(f"M{lx - 84},0 H{lx + 84} V800 H{lx - 84} Z", op=0.2, sw=2))
    # A lantern, cold, on the post; flour sacks against the right wall.
    for (x, y) in ((1720, 700), (1800, 730), (1760, 640)):
        s.add(path(f"M{x - 50},{y + 90} Q{x - 60},{y} {x - 30},{y - 40} L{x + 30},{y - 40} Q{x + 60},{y} {x + 50},{y + 90} Z", "#8c8677"))
        s.add(path(f"M{x - 30},{y - 40} L{x + 30},{y - 40}", stroke=FLOUR2, sw=4))
    s.add(dust(rng, 0, 60, W, 800, 120, op=0.25))
    s.add(vignette(s, 0.55))
    return s


def sack(hanging):
    if hanging:
        s = obj(1.6, 7.7, "A sack of grain hanging on the hoist chain, over the floor")
        h = s.h
        s.add(line(96, 0, 96, h - 200, IRON3, 6))
        for y in range(0, h - 200, 18):
            s.add(ellipse(96, y, 6, 9, stroke=IRON4, sw=2))
        s.add(path(f"M96,{h - 200} L60,{h - 170} M96,{h - 200} L132,{h - 170}", stroke=IRON3, sw=5))
        top = h - 180
    else:
        s = obj(1.6, 2.2, "The sack hoisted up to the trap in the ceiling")
        h = s.h
        s.add(line(96, 0, 96, 60, IRON3, 6), path("M96,60 L60,80 M96,60 L132,80", stroke=IRON3, sw=5))
        top = 70
    body = f"M40,{top + 20} Q96,{top - 10} 152,{top + 20} Q176,{top + 100} 160,{top + 170} L32,{top + 170} Q16,{top + 100} 40,{top + 20} Z"
    s.add(path(body, "#8c8677"), path(body, stroke="#6c675b", sw=3))
    s.add(path(f"M58,{top + 60} Q96,{top + 74} 134,{top + 60}", stroke="#6c675b", sw=2))
    s.add(path(f"M40,{top + 20} Q96,{top - 10} 152,{top + 20}", stroke=FLOUR, sw=5, op=0.6))
    return s


def hatch_floor():
    s = obj(2.4, 1.1, "An iron hatch in the floor with a keyhole, where the sack stood")
    s.add(poly([(20, 12), (268, 12), (286, 124), (2, 124)], INK0, op=0.6))
    s.add(poly([(24, 6), (264, 6), (280, 116), (8, 116)], IRON2), poly([(24, 6), (264, 6), (280, 116), (8, 116)], stroke=IRON4, sw=3))
    for x in (60, 144, 228):
        s.add(line(x, 10, x + (x - 144) * 0.15, 112, IRON1, 4))
    s.add(rect(30, 46, 36, 34, BRASS2, rx=6), circle(48, 58, 6, INK0), rect(45, 58, 6, 14, INK0))
    s.add(rect(196, 54, 60, 16, IRON3, rx=6), rect(196, 54, 60, 5, IRON4, rx=3))
    s.add(rect(30, 8, 230, 4, FLOUR, op=0.4))
    return s


def millroom_hatch_open():
    """The hatch once its pins are set: the lid thrown back against the sack's place, the pick still in its
    keyhole, and the square mouth of the pit with the top of a ladder in it."""
    s = obj(2.6, 1.9, "The iron hatch thrown open in the floor, a ladder going down into the dark")
    w, h = s.w, s.h
    # The lid, standing up behind the opening, its keyhole (and the pick) now on its far face.
    s.add(poly([(34, 96), (278, 96), (262, 14), (50, 14)], IRON2), poly([(34, 96), (278, 96), (262, 14), (50, 14)], stroke=IRON4, sw=3))
    for x in (100, 156, 212):
        s.add(line(x, 20, x + (x - 156) * 0.1, 92, IRON1, 4))
    s.add(rect(50, 24, 230, 4, FLOUR, op=0.3))
    # The opening: black, a breath of cold light, the ladder's rails and a rung.
    s.add(poly([(22, 108), (290, 108), (306, 220), (6, 220)], INK0), poly([(22, 108), (290, 108), (306, 220), (6, 220)], stroke=IRON3, sw=6))
    s.add(poly([(28, 112), (284, 112), (288, 140), (24, 140)], s.lin([(0, (GHOST1, 0.10)), (1, (INK0, 0))])))
    s.add(line(118, 108, 112, 220, WOOD4, 10), line(194, 108, 200, 220, WOOD4, 10))
    for y in (132, 178):
        s.add(line(114, y, 198, y, WOOD5, 8))
    return s


def millroom_shelves_solved():
    """The pantry shelves as the stone floor shows them once the jars stand on their chalk marks: blue, clay and
    the worm jar in the miller's wife's order, and the side board swung out on the niche."""
    s = obj(2.9, 3.4, "The pantry shelves in order, their side board swung open on a dark niche")
    x0, y0 = 0, 0
    s.add(rect(x0, y0, 240, 408, WOOD2), rect(x0 + 10, y0 + 8, 220, 392, INK1))
    for k in range(4):
        y = y0 + 8 + 98 * (k + 1) - 10
        s.add(rect(x0 + 8, y, 224, 12, WOOD5), rect(x0 + 8, y - 3, 224, 4, FLOUR, op=0.5))
    colours = {1: "#8a5a3a", 2: "#7a8f78", 3: "#2f5a8a"}
    for row, shelf in ((0, 2), (1, 3)):
        y = y0 + 8 + 98 * shelf - 10
        for i, kind in enumerate(JAR_ANSWER[row]):
            if not kind:
                continue
            cx = x0 + 30 + i * 45
            if kind == 2:  # the worm jar: glass, earth in it
                s.add(rect(cx - 15, y - 44, 30, 44, "#b8c8c0", rx=6, op=0.7), rect(cx - 13, y - 24, 26, 22, "#5a4030", rx=4),
                      rect(cx - 16, y - 50, 32, 7, "#c9b27a", rx=3))
            else:
                s.add(rect(cx - 14, y - 46, 28, 46, colours[kind], rx=8), rect(cx - 16, y - 52, 32, 8, "#c9b27a", rx=3))
    for (jx, c) in ((-70, "#6b4329"), (-20, "#3e5a60"), (60, "#8c8677")):
        y = y0 + 8 + 98 - 10
        s.add(rect(120 + jx - 14, y - 44, 28, 44, c, rx=8), rect(120 + jx - 16, y - 50, 32, 8, "#c9b27a", rx=3))
    # The side board swung out, and the niche behind it with its faint cold light.
    s.add(rect(x0 + 240, y0 + 146, 46, 128, WOOD1), rect(x0 + 246, y0 + 152, 34, 116, INK0),
          ellipse(x0 + 263, y0 + 250, 14, 10, GHOST2, op=0.15))
    door = [(x0 + 286, y0 + 146), (x0 + 340, y0 + 126), (x0 + 340, y0 + 294), (x0 + 286, y0 + 274)]
    s.add(poly(door, WOOD4), poly(door, stroke=WOOD1, sw=3))
    s.add(hotspot_outline(f"M{x0},{y0} H{x0 + 240} V{y0 + 408} H{x0} Z", op=0.25, sw=2))
    return s


def lock_pick():
    s = obj(0.8, 0.7, "The miller's pick turned in the hatch's keyhole")
    s.add(rect(30, 34, 36, 34, BRASS3, rx=6), circle(48, 46, 6, INK0))
    s.add(line(48, 50, 82, 8, IRON4, 5), line(82, 8, 92, 14, IRON4, 5))
    return s


# ---------------------------------------------------------------- pantry shelves

JAR_ANSWER = ((3, 0, 1, 0, 3), (0, 1, 2, 1, 0))


def _chalk_jar(kind, cx, cy):
    """The chalked outline of the jar that belongs above a place: a round clay pot, a tall blue bottle, the worm jar."""
    k = 1.5
    if kind == 1:
        d = (f"M{cx - 14 * k},{cy + 12 * k} Q{cx - 22 * k},{cy - 2 * k} {cx - 8 * k},{cy - 12 * k} H{cx + 8 * k} "
             f"Q{cx + 22 * k},{cy - 2 * k} {cx + 14 * k},{cy + 12 * k} Z")
    elif kind == 3:
        d = (f"M{cx - 8 * k},{cy + 14 * k} V{cy - 4 * k} Q{cx - 8 * k},{cy - 12 * k} {cx - 3 * k},{cy - 14 * k} V{cy - 18 * k} "
             f"H{cx + 3 * k} V{cy - 14 * k} Q{cx + 8 * k},{cy - 12 * k} {cx + 8 * k},{cy - 4 * k} V{cy + 14 * k} Z")
    else:
        d = (f"M{cx - 13 * k},{cy + 13 * k} V{cy - 9 * k} H{cx + 13 * k} V{cy + 13 * k} Z "
             f"M{cx - 7 * k},{cy + 4 * k} Q{cx - 2 * k},{cy - 4 * k} {cx + 2 * k},{cy + 3 * k} T{cx + 9 * k},{cy}")
    return path(d, stroke=CHALK, sw=4, op=0.9) + path(d, stroke=CHALK, sw=9, op=0.12)


def shelves(rng):
    s = Svg(W, H, "Close-up of the pantry shelves: two boards, flour dust, chalk marks on the boards' edges")
    s.add(stone_wall(s, rng, 0, 0, W, H, rows=8))
    s.add(rect(0, 0, W, H, "#0a1630", op=0.35))
    s.add(rect(560, 60, 800, 980, WOOD1), rect(580, 70, 760, 960, s.lin([(0, WOOD2), (1, WOOD1)])))
    s.add(rect(540, 60, 40, 980, WOOD3), rect(1340, 60, 40, 980, WOOD3))
    # A top board of odds and ends, out of the puzzle's reach.
    s.add(rect(600, 190, 720, 24, WOOD4), rect(600, 186, 720, 5, FLOUR, op=0.5))
    for (x, c, hgt) in ((660, "#6b4329", 70), (720, "#3e5a60", 90), (1180, "#6b4329", 60), (1250, "#8c8677", 50)):
        s.add(rect(x - 22, 190 - hgt, 44, hgt, c, rx=10), rect(x - 24, 190 - hgt - 6, 48, 10, "#c9b27a", rx=3, op=0.8))
    # The two shelves of the puzzle, each with a deep front edge where the marks are chalked.
    for (y_units, row) in ((0.42, 0), (-1.98, 1)):
        x0, y0 = u2px(-3.5, y_units + 0.14)
        s.add(rect(x0, y0, 840, 62, WOOD4), rect(x0, y0, 840, 8, WOOD6, op=0.7), rect(x0, y0 - 4, 840, 5, FLOUR, op=0.55))
        s.add(rect(x0, y0 + 62, 840, 10, INK0, op=0.5))
        for i, kind in enumerate(JAR_ANSWER[row]):
            if kind:
                cx, cy = u2px(-2.4 + 1.2 * i, y_units - 0.12)
                s.add(_chalk_jar(kind, cx, cy))
    s.add(dust(rng, 590, 80, 1330, 1020, 70, op=0.3))
    # The shelves' right side board, where the niche opens.
    nx, ny = u2px(4.35, -0.2)
    s.add(rect(nx - 100, ny - 160, 200, 320, WOOD3), rect(nx - 90, ny - 150, 180, 300, stroke=WOOD1, sw=4))
    s.add(line(nx - 90, ny - 150, nx + 90, ny + 150, WOOD2, 2, op=0.3))
    s.add(lens_frame(s, rng))
    return s


def niche():
    s = obj(1.6, 2.4, "The side board swung open on a niche behind the shelves")
    w, h = s.w, s.h
    s.add(rect(14, 14, w - 28, h - 28, INK0), rect(14, 14, w - 28, h - 28, stroke=WOOD1, sw=6))
    s.add(rect(24, h - 110, w - 48, 12, WOOD2), rect(24, h - 114, w - 48, 4, FLOUR, op=0.3))
    s.add(poly([(w - 14, 14), (w + 0, 4), (w + 0, h - 4), (w - 14, h - 14)], WOOD4))
    s.add(ellipse(w / 2, h - 130, 50, 40, GHOST2, op=0.08))
    return s


# ---------------------------------------------------------------- loft

def loft(rng):
    s = Svg(W, H, "The loft under the roof: the miller's board on the gable wall, his bed, the hoist's wheel")
    s.add(rect(0, 0, W, H, INK2))
    s.add(stone_wall(s, rng, 300, 80, 1620, 860, rows=8))
    s.add(rect(300, 80, 1320, 780, "#0a1630", op=0.35))
    # The roof's slopes and rafters.
    s.add(poly([(0, 0), (420, 0), (300, 860), (0, 860)], WOOD2), poly([(W, 0), (1500, 0), (1620, 860), (W, 860)], WOOD2))
    for k in range(6):
        x = 40 + k * 62
        s.add(line(x + 380 - k * 40, 0, x - 40, 860, WOOD3, 16))
        s.add(line(W - (x + 380 - k * 40), 0, W - (x - 40), 860, WOOD3, 16))
    s.add(beam(0, 60, W, 30), beam(0, 400, W, 26))
    s.add(plank_floor(s, rng, 860, floor_seams(860, first=12)))
    # The window over the pond.
    wx, wy = u2px(2.4, 1.5)
    s.add(rect(wx - 70, wy - 70, 140, 140, "#12213c"), circle(wx + 30, wy - 30, 16, MOON, op=0.8))
    s.add(rect(wx - 70, wy + 20, 140, 50, TEAL2, op=0.9))
    s.add(rect(wx - 70, wy - 70, 140, 140, stroke=WOOD4, sw=12), line(wx, wy - 70, wx, wy + 70, WOOD4, 6))
    s.add(moon_spill([(wx - 70, wy + 70), (wx + 70, wy + 70), (wx + 240, 860), (wx - 40, 860)], op=0.05))
    # The miller's board on the gable wall.
    bx, by = u2px(-1.2, 0.9)
    s.add(rect(bx - 180, by - 138, 360, 276, WOOD4), rect(bx - 168, by - 126, 336, 252, WOOD2))
    for r in range(5):
        for c in range(8):
            s.add(circle(bx - 140 + c * 40, by - 80 + r * 40, 8, INK0))
    for k in range(5):
        s.add(line(bx - 170 + k * 6, by - 134, bx - 174 + k * 8, by - 150, CHALK, 2, op=0.6))
    s.add(rect(bx - 176, by - 142, 352, 6, FLOUR, op=0.5))
    s.add(hotspot_outline(f"M{bx - 180},{by - 138} H{bx + 180} V{by + 138} H{bx - 180} Z", op=0.3, sw=2))
    # The bed, the hoist's wheel and the sack trap.
    bdx, bdy = u2px(-4.4, -1.7)
    s.add(rect(bdx - 180, bdy - 40, 360, 90, WOOD4), rect(bdx - 170, bdy - 60, 340, 40, "#6c675b", rx=10))
    s.add(rect(bdx - 170, bdy - 70, 90, 30, "#8c8677", rx=10), rect(bdx - 190, bdy - 120, 20, 170, WOOD5))
    s.add(rect(bdx - 176, bdy + 50, 16, 66, WOOD3), rect(bdx + 160, bdy + 50, 16, 66, WOOD3), rect(bdx - 170, bdy + 114, 350, 8, INK0, op=0.4))
    hx, hy = u2px(4.3, 1.9)
    s.add(circle(hx, hy, 100, stroke=WOOD4, sw=18), circle(hx, hy, 20, WOOD2))
    for k in range(6):
        a = math.tau * k / 6
        s.add(line(hx, hy, hx + 96 * math.cos(a), hy + 96 * math.sin(a), WOOD5, 8))
    tx, ty = u2px(4.2, -1.75)
    s.add(line(hx - 100, hy, tx - 20, ty - 60, IRON3, 5))
    s.add(poly([(tx - 110, ty + 60), (tx + 110, ty + 60), (tx + 130, ty + 110), (tx - 130, ty + 110)], INK0))
    s.add(dust(rng, 300, 100, 1620, 850, 80, op=0.25))
    s.add(vignette(s, 0.55))
    return s


WHEEL_TIER = ["..####..", ".#.##.#.", ".######.", ".#.##.#.", "..####.."]


def loft_board_solved():
    """The miller's board on the gable wall once its last tier is pegged: the wheel in white pegs, the drawer out."""
    s = obj(3.2, 2.7, "The miller's board with the wheel pegged in, its little drawer pulled out")
    bx, by = 192, 138
    s.add(rect(bx - 180, by - 138, 360, 276, WOOD4), rect(bx - 168, by - 126, 336, 252, WOOD2))
    for r, line_ in enumerate(WHEEL_TIER):
        for c, ch in enumerate(line_):
            x, y = bx - 140 + c * 40, by - 80 + r * 40
            if ch == "#":
                s.add(circle(x + 1, y + 2, 13, INK0, op=0.5), circle(x, y, 13, s.rad([(0, FLOUR), (0.6, "#c8b890"), (1, WOOD5)], cx=0.4, cy=0.35)))
            else:
                s.add(circle(x, y, 8, INK0))
    s.add(rect(bx - 176, by - 142, 352, 6, FLOUR, op=0.5))
    s.add(rect(bx + 84, by + 118, 96, 30, WOOD4, rx=4), rect(bx + 90, by + 122, 84, 16, WOOD1, rx=3), circle(bx + 132, by + 142, 4, BRASS3))
    return s


# ---------------------------------------------------------------- the miller's board

def board(rng):
    s = Svg(W, H, "Close-up of the miller's board: a net of peg holes, chalk clues at its rows and columns")
    s.add(rect(0, 0, W, H, INK1))
    s.add(rect(200, 40, 1520, 900, WOOD2, rx=18), rect(220, 60, 1480, 860, s.lin([(0, WOOD4), (1, WOOD3)]), rx=12))
    s.add(grain_lines(rng, 220, 60, 1480, 860, WOOD5, n=24, sw=1.2, op=0.25))
    # The chalk-smudged fields for the clues, and the net's frame.
    s.add(rect(420, 400, 270, 490, INK1, rx=10, op=0.45), rect(680, 60, 790, 345, INK1, rx=10, op=0.45))
    nx0, ny0 = u2px(0.9 - 3.2, -0.9 + 2)
    s.add(rect(nx0 - 14, ny0 - 14, 768 + 28, 480 + 28, WOOD1, rx=8))
    for k in range(30):
        x, y = rng.uniform(430, 670), rng.uniform(410, 870)
        s.add(line(x, y, x + rng.uniform(8, 30), y + rng.uniform(-4, 4), CHALK, 1.5, op=0.12))
    # The drawer's slot at the bottom right.
    dx, dy = u2px(5.0, -2.75)
    s.add(rect(dx - 110, dy - 40, 220, 70, WOOD1, rx=6), rect(dx - 100, dy - 30, 200, 50, WOOD3, rx=4))
    s.add(circle(dx, dy - 5, 8, BRASS3))
    s.add(lens_frame(s, rng))
    return s


def peg(filled):
    s = Svg(96, 96, "The miller's board: " + ("a peg in its hole" if filled else "an empty peg hole"))
    s.add(rect(2, 2, 92, 92, WOOD1, op=0.35), circle(48, 50, 16, INK0), circle(48, 48, 16, stroke=WOOD5, sw=2, op=0.5))
    if filled:
        s.add(circle(50, 54, 24, INK0, op=0.5), circle(48, 48, 24, s.rad([(0, FLOUR), (0.6, "#c8b890"), (1, WOOD5)], cx=0.4, cy=0.35)))
        s.add(circle(48, 48, 24, stroke=WOOD4, sw=2), circle(42, 40, 6, "#ffffff", op=0.5))
    return s


def chalk_tag(marked):
    s = Svg(60, 60, "The miller's board: a chalked number, " + ("ticked off" if marked else "to match"))
    s.add(rect(4, 4, 52, 52, INK0, rx=10, op=0.55), rect(4, 4, 52, 52, stroke=CHALK, sw=1.5, rx=10, op=0.35))
    if marked:
        s.add(path("M8,46 Q30,20 54,12", stroke=AMBER4, sw=3, op=0.8))
    return s


def board_drawer():
    s = obj(1.6, 0.8, "The board's drawer pulled out")
    s.add(rect(8, 10, 176, 80, INK0, op=0.5), rect(4, 4, 184, 76, WOOD4, rx=6), rect(14, 14, 164, 56, WOOD1, rx=4))
    s.add(rect(4, 64, 184, 16, WOOD5, rx=4), circle(96, 72, 6, BRASS3))
    return s


def board_pick():
    s = obj(1.4, 0.7, "The miller's pick: a bent iron pin on a bone grip")
    s.add(rect(14, 30, 50, 18, "#d9ccb0", rx=8), rect(14, 30, 50, 5, "#ffffff", op=0.4, rx=3))
    s.add(line(62, 39, 140, 39, IRON4, 5), line(140, 39, 156, 26, IRON4, 5))
    s.add(glint(150, 22, 9))
    return s


# ---------------------------------------------------------------- the hatch and the pit

HATCH_NOTCHES = (1, 3, 0)


def hatch(rng):
    s = Svg(W, H, "Close-up of the iron hatch in the floor, where the pin lock sits")
    s.add(plank_floor(s, rng, 0, floor_seams(0, n=14, first=60, ratio=1.12)))
    s.add(rect(0, 0, W, H, "#0a1630", op=0.3))
    s.add(rect(470, 110, 980, 880, IRON1, rx=12), rect(490, 130, 940, 840, IRON2, rx=8))
    s.add(dust(rng, 480, 120, 1440, 980, 60, op=0.3))
    s.add(lens_frame(s, rng))
    return s


def hatch_plate():
    s = obj(6.0, 6.2, "The hatch's iron plate round the pin lock, the miller's scratches above each slot")
    w, h = s.w, s.h
    s.add(rect(10, 10, w - 20, h - 20, IRON3, rx=16), rect(10, 10, w - 20, h - 20, stroke=IRON4, sw=4, rx=16))
    for (x, y) in ((40, 40), (w - 40, 40), (40, h - 40), (w - 40, h - 40)):
        s.add(circle(x, y, 12, IRON2), circle(x - 3, y - 3, 4, IRON4))
    # Above each slot: four notches scratched in a column, the right one gouged deep.
    for i, notch in enumerate(HATCH_NOTCHES):
        cx = w / 2 + (i - 1) * 150
        for k in range(4):
            y = 150 - k * 24
            deep = k == notch
            s.add(line(cx - (22 if deep else 12), y, cx + (22 if deep else 12), y, FLOUR if deep else IRON1, 6 if deep else 3,
                       op=0.95 if deep else 0.8))
    return s


def hatch_open():
    s = obj(8.0, 7.4, "The hatch open: the lid standing up, a ladder down into the dark pit")
    w, h = s.w, s.h
    s.add(rect(160, 300, w - 320, h - 360, INK0), rect(160, 300, w - 320, h - 360, stroke=IRON2, sw=18))
    s.add(rect(180, 320, w - 360, 120, s.lin([(0, (GHOST1, 0.06)), (1, (INK0, 0))])))
    s.add(poly([(160, 300), (w - 160, 300), (w - 220, 40), (220, 40)], IRON2), poly([(180, 290), (w - 180, 290), (w - 230, 56), (230, 56)], IRON3))
    for x in (340, 480, 620):
        s.add(line(x, 70, x - 20, 280, IRON1, 5))
    s.add(line(400, 320, 380, h - 60, WOOD4, 14), line(560, 320, 580, h - 60, WOOD4, 14))
    for k in range(6):
        y = 360 + k * 90
        s.add(line(390 - k * 3, y, 570 + k * 3, y, WOOD5, 10))
    return s


def hatch_pit_lit():
    """Down through the open hatch, once the ring below has turned: a warm glint and a breath of pale light at the
    foot of the ladder."""
    s = obj(8.0, 7.4, "Down the open hatch: a faint warm light at the bottom of the ladder, where the ring has opened")
    w, h = s.w, s.h
    hole = s.clip(rect(178, 318, w - 356, h - 396))
    s.add(group([ellipse(w / 2, h - 110, 300, 200, s.rad([(0, (AMBER5, 0.42)), (0.5, (AMBER3, 0.12)), (1, (AMBER2, 0))])),
                 ellipse(w / 2, h - 90, 180, 60, s.rad([(0, (GHOST3, 0.18)), (1, (GHOST1, 0))]))], clip=hole))
    s.add(glint(w / 2 + 70, h - 120, 12))
    return s


PIT_C = u2px(0.0, -0.55)
PIT_R = 2.25


def pit(rng):
    s = Svg(W, H, "Close-up of the pit under the mill: a round slab with six hollows round a centre, a carving on the wall")
    s.add(rect(0, 0, W, H, INK0))
    s.add(circle(960, 540, 760, s.rad([(0, GREY2), (0.7, GREY1), (1, INK0)])))
    for k in range(28):  # the pit's coursed wall, seen from above
        a = math.tau * k / 28
        s.add(line(960 + 560 * math.cos(a), 540 + 560 * math.sin(a), 960 + 760 * math.cos(a), 540 + 760 * math.sin(a), INK1, 6, op=0.6))
    cx, cy = PIT_C
    r = PIT_R * PX_PER_UNIT
    s.add(circle(cx, cy + 12, r + 150, INK0, op=0.5), circle(cx, cy, r + 140, s.rad([(0, GREY3), (0.75, GREY2), (1, GREY1)])))
    s.add(circle(cx, cy, r + 140, stroke=GREY4, sw=4, op=0.4), circle(cx, cy, r, stroke=INK1, sw=16, op=0.7))
    for k in range(6):
        a = -math.pi / 2 + math.tau * k / 6
        s.add(line(cx + 20 * math.cos(a), cy + 20 * math.sin(a), cx + (r - 30) * math.cos(a), cy + (r - 30) * math.sin(a), INK1, 8, op=0.5))
    s.add(dust(rng, cx - r, cy - r, cx + r, cy + r, 40, op=0.2))
    # The carving on the wall: the ring as it should lie.
    kx, ky = u2px(4.6, 1.7)
    s.add(circle(kx, ky, 138, GREY2), circle(kx, ky, 138, stroke=GREY4, sw=3, op=0.5), circle(kx, ky, 96, stroke=INK1, sw=5))
    order = ("moon", None, "fish", None, "wheel", None)
    for k, name in enumerate(order):
        a = -math.pi / 2 + math.tau * k / 6
        px, py = kx + 96 * math.cos(a), ky + 96 * math.sin(a)
        s.add(circle(px, py, 22, GREY3), circle(px, py, 22, stroke=INK1, sw=3))
        if name:
            d, stroked = _sign_path(name, px, py, 0.5)
            s.add(path(d, stroke=INK1, sw=3) if stroked else path(d, INK1, extra='fill-rule="evenodd"'))
        else:  # a summoned stone's place: the carving picks it out pale, as the stones look
            s.add(path(stones._pebble(px, py, 13, 10, 0.05, 11), "#b9d6dc", op=0.75))
    s.add(circle(kx, ky, 16, INK0), circle(kx, ky, 16, stroke=INK1, sw=3))
    s.add(lens_frame(s, rng))
    return s


def pit_glow():
    s = obj(1.8, 1.8, "The centre hollow opened, a faint warm light in it")
    s.add(circle(108, 108, 100, s.rad([(0, (AMBER5, 0.55)), (0.6, (AMBER3, 0.15)), (1, (AMBER2, 0))])))
    s.add(ellipse(108, 112, 56, 40, INK0), ellipse(108, 112, 56, 40, stroke=AMBER3, sw=3, op=0.6))
    return s


def _locket(s, cx, cy, k=1.0):
    s.add(path(f"M{cx},{cy - 46 * k} Q{cx - 26 * k},{cy - 70 * k} {cx - 40 * k},{cy - 90 * k}", stroke=BRASS4, sw=2.5 * k, op=0.8))
    s.add(ellipse(cx + 2 * k, cy + 4 * k, 34 * k, 40 * k, INK0, op=0.5))
    s.add(ellipse(cx, cy, 34 * k, 40 * k, s.rad([(0, BRASS5), (0.6, BRASS4), (1, BRASS2)], cx=0.38, cy=0.32)))
    s.add(ellipse(cx, cy, 34 * k, 40 * k, stroke=BRASS1, sw=3 * k), ellipse(cx, cy, 24 * k, 30 * k, stroke=BRASS2, sw=2 * k))
    d, _ = _sign_path("bee", cx, cy - 2 * k, 0.5 * k)
    s.add(path(d, BRASS1, extra='fill-rule="evenodd"'))
    s.add(circle(cx, cy - 44 * k, 6 * k, stroke=BRASS3, sw=3 * k))


def pit_locket():
    s = obj(1.0, 1.0, "Honey's locket: a little brass locket with a bee on it")
    _locket(s, 60, 64, 0.9)
    s.add(glint(88, 30, 10))
    return s


def loft_sack():
    s = obj(1.4, 1.6, "The sack come up through the trap")
    body = "M24,40 Q84,10 144,40 Q164,110 150,180 L18,180 Q4,110 24,40 Z"
    s.add(path(body, "#8c8677"), path(body, stroke="#6c675b", sw=3), path("M24,40 Q84,10 144,40", stroke=FLOUR, sw=5, op=0.6))
    s.add(line(84, 0, 84, 26, IRON3, 5))
    return s


# ---------------------------------------------------------------- icons

def icon_pick():
    from props import icon
    s = icon("Inventory: the miller's pick")
    s.add(group([rect(0, -9, 44, 18, "#d9ccb0", rx=8), line(42, 0, 100, 0, IRON4, 5), line(100, 0, 112, -12, IRON4, 5)],
                transform="translate(6,84) rotate(-35)"))
    return s


def icon_locket():
    from props import icon
    s = icon("Inventory: Honey's locket")
    _locket(s, 62, 70, 1.05)
    return s


# ---------------------------------------------------------------- what make_art writes

ROOMS = {"yard": yard, "millroom": millroom, "loft": loft, "sluice": sluice, "shelves": shelves, "board": board,
         "hatch": hatch, "pit": pit}

# file, picture, screen, (x, y) centre in world units from the screen centre (y up), what it is.
OBJECTS = [
    ("mill/yard_wheel.svg", wheel(), "yard", (-2.4, -0.2), "the waterwheel; turns once the sluice is open"),
    ("mill/yard_water.svg", yard_water(), "yard", (-2.85, -0.35), "water from the flume onto the wheel (shown once the sluice is open)"),
    ("mill/yard_worm_jar.svg", worm_jar_small(), "yard", (4.8, -2.45), "collectable: the bait jar with the worm"),
    ("mill/yard_honey.svg", honey(False), "yard", (-5.0, -1.25), "Honey's ghost waiting on the water's edge (before her memory)"),
    ("mill/yard_honey_locket.svg", honey_with_locket(), "yard", (-5.0, -1.25), "Honey holding her locket, given back (before her memory)"),
    ("mill/yard_honey_rest.svg", honey(True), "yard", (-5.0, -1.35), "Honey at rest (after her memory)"),
    ("mill/yard_new_door.svg", new_door(), "yard", (1.35, -0.7), "the door that was never there, open (after her memory)"),
    ("mill/summoned_stone.svg", summoned_stone(), "yard", (-3.2, -3.0), "a summoned stone (GHOST ONLY on the bank; also under the wheel and in the niche)"),
    ("mill/sluice_ghost_marks.svg", sluice_ghost_marks(), "sluice", (0, 1.55), "GHOST ONLY: the order of the tiles"),
    ("mill/sluice_gate_open.svg", sluice_gate_open(), "sluice", (0, 1.45), "the gate raised and the water running (solved)"),
    ("mill/millroom_gear_large.svg", gear(20, 0.9, "Large gear of the mill's drive"), "millroom", (-4.35, 1.75), "gear; turns once the wheel does"),
    ("mill/millroom_gear_small.svg", gear(12, 0.55, "Small gear of the mill's drive"), "millroom", (-3.05, 0.8), "gear; turns the other way"),
    ("mill/millroom_sack_down.svg", sack(True), "millroom", (2.3, 0.65), "the sack on the hoist chain over the hatch"),
    ("mill/millroom_sack_up.svg", sack(False), "millroom", (2.3, 3.4), "the sack hoisted to the ceiling trap (once the wheel turns)"),
    ("mill/millroom_hatch.svg", hatch_floor(), "millroom", (2.3, -2.6), "the iron hatch in the floor (uncovered once the wheel turns)"),
    ("mill/millroom_lock_pick.svg", lock_pick(), "millroom", (1.5, -2.55), "the pick in the hatch's keyhole (pointer-unlocked sprite)"),
    ("mill/millroom_hatch_open.svg", millroom_hatch_open(), "millroom", (2.3, -2.45), "the hatch thrown open, a ladder down (once its pins are set)"),
    ("mill/millroom_shelves_solved.svg", millroom_shelves_solved(), "millroom", (-4.25, -0.9), "the shelves in order, the side board open (once the jars are set)"),
    ("mill/shelves_niche.svg", niche(), "shelves", (4.35, -0.2), "the niche behind the shelves (solved)"),
    ("mill/loft_sack.svg", loft_sack(), "loft", (4.2, -1.75), "the sack come up through the trap (once the wheel turns)"),
    ("mill/loft_board_solved.svg", loft_board_solved(), "loft", (-1.2, 0.9), "the board with the wheel pegged in, its drawer out (once solved)"),
    ("mill/board_drawer.svg", board_drawer(), "board", (5.0, -2.75), "the board's drawer out (solved)"),
    ("mill/board_pick.svg", board_pick(), "board", (5.0, -2.7), "collectable: the miller's pick"),
    ("mill/hatch_plate.svg", hatch_plate(), "hatch", (0, 0), "the plate round the pin lock, the notches scratched above the slots"),
    ("mill/hatch_open.svg", hatch_open(), "hatch", (0, 0), "the hatch open on the way down (solved)"),
    ("mill/hatch_pit_lit.svg", hatch_pit_lit(), "hatch", (0, 0), "a warm light at the ladder's foot (once the ring is solved)"),
    ("mill/pit_glow.svg", pit_glow(), "pit", (0, -0.55), "the opened centre hollow (solved)"),
    ("mill/pit_locket.svg", pit_locket(), "pit", (0, -0.55), "collectable: Honey's locket"),
]

PIECES = ([(f"mill/tile_{k}.svg", tile(k)) for k in range(5)]
          + [("mill/peg_hole.svg", peg(False)), ("mill/peg_in.svg", peg(True)),
             ("mill/chalk_plain.svg", chalk_tag(False)), ("mill/chalk_marked.svg", chalk_tag(True))])

ITEMS = [
    ("items/mill_pick.svg", icon_pick(), "mill_pick"),
    ("items/honey_locket.svg", icon_locket(), "honey_locket"),
]


DOC = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "docs", "chapter-mill.md")


def _fmt(v):
    return f"{v:g}" if abs(v - round(v, 2)) < 1e-9 else f"{v:.2f}"


def update_doc():
    """Rewrites the picture table of docs/chapter-mill.md (between its art-table markers) from OBJECTS."""
    if not os.path.exists(DOC):
        return
    lines = ["| file | screen | size (units) | centre (x, y) | what |", "|---|---|---|---|---|"]
    for rel, svg, screen, (x, y), what in OBJECTS:
        lines.append(f"| content/art/{rel} | {screen} | {_fmt(svg.w / PX_PER_UNIT)} x {_fmt(svg.h / PX_PER_UNIT)} | "
                     f"({_fmt(x)}, {_fmt(y)}) | {what} |")
    with open(DOC, encoding="utf-8") as fh:
        doc = fh.read()
    begin, end = "<!-- art-table:begin -->", "<!-- art-table:end -->"
    if begin in doc and end in doc:
        a, b = doc.index(begin) + len(begin), doc.index(end)
        with open(DOC, "w", encoding="utf-8") as fh:
            fh.write(doc[:a] + "\n" + "\n".join(lines) + "\n" + doc[b:])


def files():
    """Every picture of the mill, as (path under content/art, picture)."""
    out = [(f"mill/{name}.svg", fn(rng_for("mill" + name))) for name, fn in ROOMS.items()]
    out += [(rel, svg) for rel, svg, *_ in OBJECTS]
    out += PIECES
    out += [(rel, svg) for rel, svg, _ in ITEMS]
    return out
