"""Puzzle art for the picture cut into tiles and the grocer's scale, and the items they take.

The picture is one SVG the game cuts into tiles at run time (3 x 3 here, so its
sides are whole multiples of three pixels); the scale is a stand, two beams and
three pans that the game turns, and the six weights' pictures on a pan. Icons
are 1 x 1 unit. Ostrevain's accent is moss green; the poster's honey yellow is
the next chapter's, already on the walls.
"""
import math

from svgkit import *  # noqa: F401,F403

MOSS1 = "#1c2a1d"
MOSS2 = "#2b3f2a"
MOSS3 = "#3f5a37"
MOSS4 = "#5d7d4c"
MOSS5 = "#8fae74"
HONEY1 = "#6b4a14"
HONEY2 = "#a8741f"
HONEY3 = "#d39a2e"
HONEY4 = "#ecc25a"
HONEY5 = "#f7e1a0"
PAPER1 = "#8c7d5e"
PAPER2 = "#b3a27c"
PAPER3 = "#cdbb92"
PAPER4 = "#e2d3ad"
SKIN1 = "#b98b6c"
SKIN2 = "#d8ae8e"
STONE1 = "#4a4d4f"
STONE2 = "#6d7173"
STONE3 = "#93979a"
GOLD1 = "#8a6312"
GOLD2 = "#c9971f"
GOLD3 = "#f0c44c"
GOLD4 = "#fff0b0"

# ---------------------------------------------------------------- the poster

POSTER_W, POSTER_H = 576, 720  # 4.8 x 6 units, three tiles of 192 x 240 px a side
POSTER_ROWS = POSTER_COLS = 3
# The tile missing from the board (counted from 0, row by row): the girl's face.
POSTER_ABSENT = 4


def _hexagon(cx, cy, r):
    return [(cx + r * math.cos(math.radians(60 * k + 30)), cy + r * math.sin(math.radians(60 * k + 30))) for k in range(6)]


def _bee(cx, cy, k=1.0, turn=0):
    body = [ellipse(0, 0, 11 * k, 7 * k, HONEY4), rect(-4 * k, -7 * k, 3 * k, 14 * k, INK1, op=0.8),
            rect(3 * k, -6.5 * k, 3 * k, 13 * k, INK1, op=0.8), circle(11 * k, 0, 4.5 * k, INK1),
            ellipse(-2 * k, -10 * k, 8 * k, 5 * k, PAPER4, op=0.75), ellipse(4 * k, -10 * k, 7 * k, 4 * k, PAPER4, op=0.6)]
    return group(body, transform=f"translate({f(cx)},{f(cy)}) rotate({turn})")


def _skep(cx, base, k=1.0):
    """A straw hive on a little stand."""
    parts = [rect(cx - 52 * k, base, 104 * k, 12 * k, WOOD4, rx=3), rect(cx - 44 * k, base + 12 * k, 10 * k, 26 * k, WOOD3),
             rect(cx + 34 * k, base + 12 * k, 10 * k, 26 * k, WOOD3)]
    d = (f"M{f(cx - 48 * k)},{f(base)} Q{f(cx - 54 * k)},{f(base - 70 * k)} {f(cx)},{f(base - 96 * k)} "
         f"Q{f(cx + 54 * k)},{f(base - 70 * k)} {f(cx + 48 * k)},{f(base)} Z")
    parts.append(path(d, HONEY2))
    for i in range(1, 6):
        y = base - i * 16 * k
        w = 48 * k * math.sqrt(max(0.05, 1 - (i / 6.2) ** 2))
        parts.append(path(f"M{f(cx - w)},{f(y)} Q{f(cx)},{f(y + 7 * k)} {f(cx + w)},{f(y)}", stroke=HONEY1, sw=3 * k, op=0.7))
    parts.append(ellipse(cx, base - 10 * k, 11 * k, 8 * k, INK1))
    return parts


def poster():
    """The honey-fair poster of the square's board: a girl with a honeycomb between a hive and the apiary hill."""
    s = Svg(POSTER_W, POSTER_H, "Poster: a girl in a yellow headscarf with a honeycomb, a straw hive, the apiary on its hill")
    w, h = POSTER_W, POSTER_H
    rng = rng_for("honeyposter")
    # Paper, aged at the edges, and a printed frame.
    s.add(rect(0, 0, w, h, PAPER3))
    s.add(rect(0, 0, w, h, s.rad([(0, (PAPER4, 0.55)), (0.7, (PAPER3, 0)), (1, (PAPER1, 0.55))], cy=0.45, r=0.75)))
    for _ in range(60):
        s.add(circle(rng.uniform(0, w), rng.uniform(0, h), rng.uniform(1, 5), PAPER1, op=rng.uniform(0.05, 0.18)))
    s.add(rect(18, 18, w - 36, h - 36, stroke=MOSS3, sw=6), rect(30, 30, w - 60, h - 60, stroke=HONEY2, sw=2.5))
    # The night sky of the picture: a moss-green dusk with a moon, between the frames.
    sky = s.lin([(0, MOSS1), (1, MOSS3)])
    s.add(rect(40, 40, w - 80, 430, sky))
    s.add(circle(104, 108, 30, PAPER4, op=0.95), circle(116, 100, 26, MOSS1))
    for _ in range(26):
        s.add(circle(rng.uniform(50, w - 50), rng.uniform(50, 260), rng.uniform(0.8, 2.4), HONEY5, op=rng.uniform(0.4, 0.9)))
    # The hill of the apiary to the right, its hives in a row, and the near meadow.
    s.add(path(f"M40,360 Q200,300 330,330 Q460,250 {w - 40},270 V470 H40 Z", MOSS2))
    for i in range(5):
        x = 400 + i * 28
        y = 268 + abs(i - 2) * 5
        s.add(rect(x, y, 18, 16, HONEY2, rx=2), rect(x - 2, y - 4, 22, 5, WOOD4))
    s.add(path(f"M40,410 Q250,380 {w - 40},400 V{h - 40} H40 Z", MOSS3))
    s.add(path(f"M40,520 Q300,490 {w - 40},530 V{h - 40} H40 Z", MOSS2, op=0.8))
    # The hive on the left, bees over it and along the top.
    for part in _skep(126, 430, 1.05):
        s.add(part)
    for (x, y, t) in ((92, 250, -20), (162, 222, 15), (70, 300, 30), (470, 120, -10), (300, 70, 10), (520, 190, 25)):
        s.add(_bee(x, y, 1.0, t))
    s.add(path("M92,250 Q120,200 162,222 Q200,240 230,200", stroke=HONEY5, sw=1.5, op=0.5, extra='stroke-dasharray="4 5"'))
    # The girl: her yellow headscarf across the top of the middle, her face in the very middle, her hands below
    # holding the honeycomb.
    cx = w / 2
    # (Her collar sits clear of the tiles' edge at 480 px, so no drawn line runs along a seam.)
    s.add(path(f"M{cx - 26},430 H{cx + 26} V506 H{cx - 26} Z", SKIN1))
    s.add(path(f"M{cx - 120},{h - 40} Q{cx - 118},540 {cx - 64},496 H{cx + 64} Q{cx + 118},540 {cx + 120},{h - 40} Z", MOSS4))
    s.add(path(f"M{cx - 64},496 Q{cx},524 {cx + 64},496", stroke=MOSS2, sw=4))
    s.add(ellipse(cx, 372, 66, 82, SKIN2))
    s.add(path(f"M{cx - 80},380 Q{cx - 96},230 {cx},214 Q{cx + 96},230 {cx + 80},380 Q{cx + 60},300 {cx},292 "
               f"Q{cx - 60},300 {cx - 80},380 Z", HONEY3))
    s.add(path(f"M{cx - 70},312 Q{cx},280 {cx + 70},312", stroke=HONEY4, sw=6, op=0.8))
    s.add(path(f"M{cx + 72},362 Q{cx + 112},388 {cx + 96},440 Q{cx + 84},410 {cx + 66},396 Z", HONEY3))
    for dx in (-24, 24):
        s.add(ellipse(cx + dx, 372, 9, 5, INK1), circle(cx + dx + 2, 371, 2.2, PAPER4))
        s.add(path(f"M{cx + dx - 12},356 Q{cx + dx},350 {cx + dx + 12},356", stroke=WOOD2, sw=3))
    s.add(path(f"M{cx - 3},380 Q{cx - 8},398 {cx + 2},402", stroke=SKIN1, sw=3))
    s.add(path(f"M{cx - 16},420 Q{cx},428 {cx + 16},420", stroke="#9a4a3a", sw=4))
    s.add(circle(cx - 40, 402, 10, "#d98a7a", op=0.35), circle(cx + 40, 402, 10, "#d98a7a", op=0.35))
    # The honeycomb in her hands.
    comb = [(cx + dx, 560 + dy) for dx, dy in ((-42, 0), (0, -12), (42, 0), (-21, 30), (21, 30), (-63, 30), (63, 30), (0, 56))]
    for (x, y) in comb:
        s.add(poly(_hexagon(x, y, 22), HONEY3, stroke=HONEY1, sw=3), poly(_hexagon(x, y, 12), HONEY4, op=0.7))
    for dx in (-92, 92):
        s.add(ellipse(cx + dx, 590, 26, 18, SKIN2), path(f"M{cx + dx - 18},584 Q{cx + dx},572 {cx + dx + 18},584", stroke=SKIN1, sw=2.5))
    # Flowers in the meadow at the bottom corners.
    for (x, y, c) in ((80, 560, "#c9637a"), (110, 620, PAPER4), (70, 650, HONEY4), (500, 560, PAPER4), (470, 630, "#c9637a"), (510, 660, HONEY4)):
        s.add(line(x, y + 8, x - 4, y + 40, MOSS3, 3))
        for k in range(5):
            a = math.radians(72 * k)
            s.add(circle(x + 8 * math.cos(a), y + 8 * math.sin(a), 6, c))
        s.add(circle(x, y, 4, HONEY2))
    # Corner ornaments of the print.
    for (x, y) in ((30, 30), (w - 30, 30), (30, h - 30), (w - 30, h - 30)):
        s.add(poly(_hexagon(x, y, 12), HONEY3, stroke=MOSS2, sw=2))
    return s


def poster_backing():
    """The board behind the poster, a little larger: dark wood with old paste marks, seen through an empty place."""
    pad = 24
    s = Svg(POSTER_W + 2 * pad, POSTER_H + 2 * pad, "The notice board behind the poster: dark planks and dried paste")
    rng = rng_for("posterboard")
    s.add(rect(0, 6, s.w, s.h - 6, INK0, op=0.5), rect(0, 0, s.w, s.h - 6, WOOD2, rx=6))
    for i in range(6):
        x = 6 + i * (s.w - 12) / 6
        s.add(rect(x, 6, (s.w - 12) / 6 - 4, s.h - 18, WOOD3, rx=3))
    s.add(grain_lines(rng, 6, 6, s.w - 12, s.h - 18, WOOD4, n=9, horizontal=False, sw=1.5, op=0.35))
    for _ in range(9):
        x, y = rng.uniform(60, s.w - 60), rng.uniform(60, s.h - 60)
        s.add(ellipse(x, y, rng.uniform(20, 46), rng.uniform(10, 26), PAPER1, op=0.25))
    for (x, y) in ((14, 14), (s.w - 14, 14), (14, s.h - 20), (s.w - 14, s.h - 20)):
        s.add(circle(x, y, 6, IRON3), circle(x - 1, y - 1, 2.5, IRON4))
    return s


# ---------------------------------------------------------------- the scale

SCALE_PX = PX_PER_UNIT
BEAM_HALF = 3.6       # the large beam's arms, in units from its pivot to each hook
SMALL_HALF = 1.8      # the small beam's arms
HANGER_DROP = 1.2     # from the large beam's right hook down to the small beam's pivot
PAN_DROP = 1.9        # from a hook down to the pan's rim
PAN_HALF = 1.1        # the pan's half width


def scale_stand():
    """The cast-iron post and foot of the scale; the large beam's pivot is 3.4 units above its foot."""
    w, h = 2.4, 5.0
    s = Svg(int(w * SCALE_PX), int(h * SCALE_PX), "The grocer's scale: its iron post and foot")
    cx = s.w / 2
    s.add(ellipse(cx, s.h - 18, 100, 14, INK0, op=0.45))
    s.add(path(f"M{cx - 90},{s.h - 20} Q{cx - 84},{s.h - 70} {cx - 34},{s.h - 80} H{cx + 34} "
               f"Q{cx + 84},{s.h - 70} {cx + 90},{s.h - 20} Z", IRON2))
    s.add(path(f"M{cx - 74},{s.h - 30} Q{cx - 68},{s.h - 62} {cx - 30},{s.h - 70}", stroke=IRON4, sw=4, op=0.6))
    s.add(rect(cx - 18, 60, 36, s.h - 130, IRON2), rect(cx - 10, 60, 8, s.h - 130, IRON4, op=0.5))
    for y in (140, 300, 460):
        s.add(rect(cx - 26, y, 52, 14, BRASS2, rx=4), rect(cx - 26, y, 52, 4, BRASS4, op=0.7))
    # The fork the beam rests in, at the top (the beam's pivot lies 0.5 units below the picture's top edge).
    s.add(path(f"M{cx - 40},20 V70 H{cx + 40} V20", stroke=BRASS3, sw=10))
    s.add(circle(cx, 60, 12, BRASS4), circle(cx, 60, 5, INK1))
    return s


def _beam(half_units, title, thickness=22):
    w = int((2 * half_units + 0.5) * SCALE_PX)
    h = 60
    s = Svg(w, h, title)
    cy = h / 2
    s.add(path(f"M14,{cy} Q{w / 2},{cy - thickness} {w - 14},{cy} Q{w / 2},{cy + thickness * 0.7} 14,{cy} Z", BRASS2))
    s.add(path(f"M24,{cy - 3} Q{w / 2},{cy - thickness + 4} {w - 24},{cy - 3}", stroke=BRASS5, sw=2.5, op=0.7))
    s.add(circle(w / 2, cy, 11, BRASS4), circle(w / 2, cy, 4, INK1))
    for x in (30, w - 30):
        s.add(circle(x, cy, 10, BRASS3, stroke=BRASS1, sw=2), circle(x, cy, 3.5, INK1))
    return s


def big_beam():
    return _beam(BEAM_HALF, "The scale's large brass beam")


def small_beam():
    return _beam(SMALL_HALF, "The scale's small brass beam, hung from the large one's right end", thickness=16)


def hanger():
    """The rod from the large beam's right hook to the small beam's pivot; the hook is the picture's centre."""
    h = int(2 * HANGER_DROP * SCALE_PX)
    s = Svg(60, h, "The rod that hangs the small beam from the large one")
    s.add(circle(30, h / 2, 9, stroke=IRON4, sw=4))
    s.add(rect(27, h / 2, 6, h / 2, IRON3), rect(27, h / 2, 2, h / 2, IRON4, op=0.6))
    return s


def pan():
    """A pan on three cords; the hook is the picture's centre, so the pan hangs below wherever it is put."""
    w = int(2 * (PAN_HALF + 0.1) * SCALE_PX)
    h = int(2 * (PAN_DROP + 0.35) * SCALE_PX)
    s = Svg(w, h, "A brass pan of the scale, hung on three cords")
    cx, top = w / 2, h / 2
    rim = top + PAN_DROP * SCALE_PX
    for dx in (-PAN_HALF * SCALE_PX + 10, 0, PAN_HALF * SCALE_PX - 10):
        s.add(line(cx, top + 6, cx + dx, rim, IRON4, 2.5, op=0.9))
    s.add(circle(cx, top, 8, stroke=IRON4, sw=4))
    pw = PAN_HALF * SCALE_PX
    s.add(path(f"M{cx - pw},{rim} Q{cx},{rim + 70} {cx + pw},{rim} Z", BRASS2))
    s.add(ellipse(cx, rim, pw, 12, BRASS3), ellipse(cx, rim, pw - 8, 7, BRASS1, op=0.5))
    s.add(path(f"M{cx - pw + 16},{rim + 10} Q{cx},{rim + 48} {cx + pw - 16},{rim + 10}", stroke=BRASS5, sw=2.5, op=0.5))
    return s


# The five weights: 1 screw, 2 plummet, 3 stone head, 4 chain, 5 gold bar. Each is drawn standing on a line
# at y = base of a 120 px square, so on a pan and as an icon alike.

def _screw(s, cx, base, k=1.0):
    top = base - 88 * k
    s.add(rect(cx - 24 * k, top, 48 * k, 16 * k, IRON4, rx=5 * k), rect(cx - 24 * k, top, 48 * k, 5 * k, GREY5, rx=2, op=0.7))
    s.add(rect(cx - 3 * k, top + 1, 6 * k, 8 * k, INK1))
    s.add(poly([(cx - 11 * k, top + 16 * k), (cx + 11 * k, top + 16 * k), (cx + 6 * k, base - 6 * k), (cx, base), (cx - 6 * k, base - 6 * k)], IRON3))
    for i in range(6):
        y = top + 22 * k + i * 10 * k
        hw = 12 * k - i * 1.1 * k
        s.add(line(cx - hw, y + 4 * k, cx + hw, y - 2 * k, GREY5, 2.5 * k, op=0.8))


def _plummet(s, cx, base, k=1.0):
    s.add(line(cx, base - 100 * k, cx, base - 74 * k, PAPER2, 2.5 * k))
    s.add(circle(cx, base - 100 * k, 4 * k, stroke=PAPER2, sw=2))
    s.add(rect(cx - 8 * k, base - 76 * k, 16 * k, 10 * k, BRASS3, rx=3))
    d = (f"M{f(cx - 20 * k)},{f(base - 66 * k)} H{f(cx + 20 * k)} Q{f(cx + 24 * k)},{f(base - 34 * k)} {f(cx)},{f(base)} "
         f"Q{f(cx - 24 * k)},{f(base - 34 * k)} {f(cx - 20 * k)},{f(base - 66 * k)} Z")
    s.add(path(d, BRASS3), path(f"M{f(cx - 12 * k)},{f(base - 60 * k)} Q{f(cx - 14 * k)},{f(base - 30 * k)} {f(cx - 2 * k)},{f(base - 10 * k)}",
                                stroke=BRASS5, sw=3 * k, op=0.7))


def _stone_head(s, cx, base, k=1.0):
    d = (f"M{f(cx - 26 * k)},{f(base)} L{f(cx - 30 * k)},{f(base - 60 * k)} Q{f(cx - 28 * k)},{f(base - 96 * k)} {f(cx + 2 * k)},{f(base - 98 * k)} "
         f"Q{f(cx + 30 * k)},{f(base - 94 * k)} {f(cx + 28 * k)},{f(base - 56 * k)} L{f(cx + 26 * k)},{f(base)} Z")
    s.add(path(d, STONE2))
    s.add(rect(cx - 26 * k, base - 74 * k, 52 * k, 9 * k, STONE1, op=0.8))
    s.add(path(f"M{f(cx + 4 * k)},{f(base - 66 * k)} L{f(cx + 14 * k)},{f(base - 34 * k)} H{f(cx - 2 * k)}", STONE1))
    s.add(rect(cx - 16 * k, base - 24 * k, 30 * k, 6 * k, STONE1, rx=2))
    s.add(path(f"M{f(cx - 24 * k)},{f(base - 88 * k)} Q{f(cx - 18 * k)},{f(base - 50 * k)} {f(cx - 22 * k)},{f(base - 8 * k)}", stroke=STONE3, sw=3 * k, op=0.6))
    s.add(circle(cx - 12 * k, base - 50 * k, 5 * k, MOSS4, op=0.6), circle(cx + 16 * k, base - 14 * k, 6 * k, MOSS4, op=0.5))


def _chain(s, cx, base, k=1.0):
    links = [(-34, -12, 0), (-14, -20, 60), (6, -14, 0), (24, -24, 60), (34, -46, 0), (18, -60, 60), (-2, -56, 0)]
    for (dx, dy, turn) in links:
        x, y = cx + dx * k, base + dy * k
        s.add(group([ellipse(0, 0, 13 * k, 8 * k, stroke=IRON2, sw=7 * k), ellipse(0, 0, 13 * k, 8 * k, stroke=GREY4, sw=3.5 * k),
                     path(f"M{f(-8 * k)},{f(-5 * k)} Q0,{f(-9 * k)} {f(8 * k)},{f(-5 * k)}", stroke=GREY5, sw=1.5 * k, op=0.8)],
                    transform=f"translate({f(x)},{f(y)}) rotate({turn})"))


def _gold_bar(s, cx, base, k=1.0):
    s.add(poly([(cx - 44 * k, base), (cx + 44 * k, base), (cx + 32 * k, base - 34 * k), (cx - 32 * k, base - 34 * k)], GOLD2))
    s.add(poly([(cx - 32 * k, base - 34 * k), (cx + 32 * k, base - 34 * k), (cx + 26 * k, base - 42 * k), (cx - 26 * k, base - 42 * k)], GOLD3))
    s.add(poly([(cx + 32 * k, base - 34 * k), (cx + 44 * k, base), (cx + 38 * k, base)], GOLD1, op=0.8))
    s.add(rect(cx - 14 * k, base - 26 * k, 28 * k, 12 * k, GOLD1, rx=2, op=0.55))
    s.add(line(cx - 26 * k, base - 38 * k, cx + 20 * k, base - 38 * k, GOLD4, 2.5 * k, op=0.9))


WEIGHTS = [
    ("screw", "the big iron screw", _screw),
    ("plummet", "the brass plummet", _plummet),
    ("moai", "the little stone head", _stone_head),
    ("chain", "the length of iron chain", _chain),
    ("gold_bar", "the gold bar", _gold_bar),
]


def weight_place(state):
    """What one of the six places shows: an empty place on the pan (0) or a weight standing there (1 … 5)."""
    names = ["an empty place on the pan"] + [n for _, n, _ in WEIGHTS]
    s = Svg(PX_PER_UNIT, PX_PER_UNIT, "Scale: " + names[state])
    if state == 0:
        s.add(ellipse(60, 106, 34, 8, stroke=BRASS5, sw=2.5, op=0.75, extra='stroke-dasharray="6 6"'))
        return s
    s.add(ellipse(60, 106, 40, 7, INK0, op=0.4))
    WEIGHTS[state - 1][2](s, 60, 106)
    return s


def weight_icon(state):
    key, name, draw = WEIGHTS[state - 1]
    s = Svg(PX_PER_UNIT, PX_PER_UNIT, "Inventory: " + name)
    draw(s, 60, 108, 1.0)
    if state in (2, 5):
        s.add(glint(94, 24, 9, op=0.8))
    return s


def icon_poster_piece():
    """The torn scrap of the poster with the girl's face on it."""
    s = Svg(PX_PER_UNIT, PX_PER_UNIT, "Inventory: a torn scrap of the poster, a girl's face on it")
    clip = s.clip('<path d="M14,10 L40,16 L62,6 L92,14 L108,10 L112,44 L104,70 L110,108 L80,102 L54,112 L24,104 L8,108 L14,74 L6,46 Z"/>')
    face = [rect(0, 0, 120, 120, PAPER3), rect(0, 0, 120, 60, MOSS3),
            ellipse(60, 70, 30, 38, SKIN2),
            path("M24,74 Q18,8 60,4 Q102,8 96,74 Q86,40 60,36 Q34,40 24,74 Z", HONEY3),
            ellipse(48, 70, 5, 3, INK1), ellipse(72, 70, 5, 3, INK1),
            path("M52,90 Q60,94 68,90", stroke="#9a4a3a", sw=3)]
    s.add(group([rect(0, 0, 120, 120, INK0)], op=0.4, clip=clip, transform="translate(2,3)"))
    s.add(group(face, clip=clip))
    s.add(path("M14,10 L40,16 L62,6 L92,14 L108,10 L112,44 L104,70 L110,108 L80,102 L54,112 L24,104 L8,108 L14,74 L6,46 Z",
               stroke=PAPER4, sw=2, op=0.8))
    return s


def files():
    out = [("puzzles/painting/poster.svg", poster()), ("puzzles/painting/backing.svg", poster_backing())]
    out += [("puzzles/libra/stand.svg", scale_stand()), ("puzzles/libra/big_beam.svg", big_beam()),
            ("puzzles/libra/small_beam.svg", small_beam()), ("puzzles/libra/hanger.svg", hanger()),
            ("puzzles/libra/pan.svg", pan())]
    out += [(f"puzzles/libra/place_{k}.svg", weight_place(k)) for k in range(6)]
    out += [(f"items/{WEIGHTS[k - 1][0]}.svg", weight_icon(k)) for k in range(1, 6)]
    out.append(("items/poster_piece.svg", icon_poster_piece()))
    return out
