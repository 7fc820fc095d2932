"""The apiary (build index 7): backgrounds, the objects on them and the scene's inventory icon.

Backgrounds are 1920 x 1080 (one screen of 16 x 9 world units at 120 px per unit); close-ups are framed as a look
through the nightglass. Objects have transparent backgrounds at the same 120 px per unit. The accent of the place
is honey-yellow: the last warm colour in an apiary gone cold. Run through make_art.py.
"""
import math

from svgkit import *  # noqa: F401,F403
import props

W, H = 1920, 1080

HONEY1 = "#5a3c10"
HONEY2 = "#8f6216"
HONEY3 = "#c98f22"
HONEY4 = "#e9b43c"
HONEY5 = "#f8d879"
LEAF1 = "#0e1f1a"
LEAF2 = "#16302a"
LEAF3 = "#21453a"
LEAF4 = "#2f5e4c"
GRASS1 = "#0c1a1c"
GRASS2 = "#12262a"
HIVE1 = "#5d6776"
HIVE2 = "#8893a3"
HIVE3 = "#b4bdc9"
CHALK = "#d9dccf"


def u2px(x, y):
    """World units from the screen centre (y up) to background pixels."""
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


def sky(s, rng, bottom, moon=(1540, 150)):
    s.add(rect(0, 0, W, bottom, s.lin([(0, "#070d1c"), (0.6, "#102039"), (1, "#1b3352")])))
    s.add(stars(rng, 170, 0, 0, W, bottom - 60, rmax=1.9))
    if moon:
        mx, my = moon
        s.add(circle(mx, my, 150, "#cfe3ff", op=0.05), circle(mx, my, 80, "#cfe3ff", op=0.08))
        s.add(circle(mx, my, 46, "#eaf1ff"), circle(mx + 14, my - 8, 40, "#c9d8ef", op=0.5))


def grass_tufts(s, rng, y0, y1, n, colour=LEAF3, op=0.5):
    for _ in range(n):
        x, y = rng.uniform(0, W), rng.uniform(y0, y1)
        hgt = rng.uniform(8, 22) * (0.6 + (y - y0) / max(1, y1 - y0))
        s.add(path(f"M{f(x)},{f(y)} q{f(-4)},{f(-hgt * 0.6)} {f(-8)},{f(-hgt)} M{f(x)},{f(y)} q2,{f(-hgt * 0.7)} 6,{f(-hgt * 1.1)}",
                   stroke=colour, sw=2, op=op))


def plank_wall(s, rng, x, y, w, h, base=WOOD3, seam=WOOD1, board=56, light=WOOD4):
    s.add(rect(x, y, w, h, base))
    xx = x
    while xx < x + w:
        s.add(line(xx, y, xx, y + h, seam, 3, op=0.8))
        s.add(line(xx + 4, y, xx + 4, y + h, light, 1.5, op=0.35))
        xx += board
    s.add(grain_lines(rng, x, y, w, h, WOOD5, n=int(w // 40), horizontal=False, sw=1.2, op=0.22))


def hive_box(s, x, y, w, h, lit=0.0):
    """A white box hive on legs, its roof and its entrance slot; y is the ground line."""
    s.add(ellipse(x + w / 2, y + 4, w * 0.62, 12, INK0, op=0.45))
    for lx in (x + 10, x + w - 22):
        s.add(rect(lx, y - 46, 12, 46, WOOD2))
    body_top = y - 46 - h
    s.add(rect(x, body_top, w, h, s.lin([(0, HIVE3), (1, HIVE1)], 0, 0, 1, 0)))
    for k in (1, 2):
        s.add(line(x, body_top + h * k / 3, x + w, body_top + h * k / 3, HIVE1, 3, op=0.8))
    s.add(rect(x + w * 0.3, y - 46 - 16, w * 0.4, 8, INK1))
    s.add(poly([(x - 12, body_top), (x + w + 12, body_top), (x + w + 2, body_top - 26), (x - 2, body_top - 26)], SLATE3))
    s.add(line(x - 12, body_top, x + w + 12, body_top, SLATE5, 3))
    if lit:
        s.add(rect(x, body_top, w, h, HONEY4, op=lit))


# ---------------------------------------------------------------- the yard

GATE = (0.3, -0.55)          # world centre of the back gate's leaf
GATE_SIZE = (2.2, 3.1)
PADLOCK = (1.05, -0.45)
HIVE_DOOR = (-4.3, -1.1)     # the hive house's door
HIVE_DOOR_SIZE = (1.5, 2.7)


def yard(rng):
    s = Svg(W, H, "The apiary yard at night: the hive house, the silent hives, the back gate to the millpond")
    sky(s, rng, 620)
    # The millpond and the mill beyond the back fence.
    s.add(path("M0,560 Q380,500 760,540 Q1200,580 1920,520 L1920,640 L0,640 Z", INK2))
    s.add(rect(1180, 575, 560, 40, s.lin([(0, TEAL2), (1, TEAL1)]), rx=20, op=0.8))
    for i in range(5):
        s.add(line(1210 + i * 90, 590 + (i % 2) * 8, 1260 + i * 90, 590 + (i % 2) * 8, "#cfe3ff", 1.5, op=0.2))
    s.add(rect(1420, 430, 150, 150, SLATE1), poly([(1405, 432), (1495, 370), (1585, 432)], INK3))
    s.add(rect(1470, 500, 34, 40, HONEY2, op=0.25))
    s.add(circle(1395, 540, 62, stroke=SLATE2, sw=10), circle(1395, 540, 8, SLATE2))
    for a in range(0, 360, 45):
        t = math.radians(a)
        s.add(line(1395, 540, 1395 + 60 * math.cos(t), 540 + 60 * math.sin(t), SLATE2, 4))
    # Ground.
    s.add(rect(0, 620, W, H - 620, s.lin([(0, GRASS2), (1, GRASS1)])))
    grass_tufts(s, rng, 640, 1070, 260)
    # The back fence of pales, with the gate's posts.
    gx, gy = u2px(*GATE)
    gw, gh = GATE_SIZE[0] * PX_PER_UNIT, GATE_SIZE[1] * PX_PER_UNIT
    for x in range(0, W, 38):
        if gx - gw / 2 - 30 < x < gx + gw / 2 + 10:
            continue
        top = 560 + 10 * math.sin(x / 90)
        s.add(path(f"M{x},{f(top + 10)} L{x + 14},{f(top)} L{x + 28},{f(top + 10)} L{x + 28},720 L{x},720 Z", WOOD3))
        s.add(line(x + 4, top + 14, x + 4, 716, WOOD5, 2, op=0.5))
    s.add(rect(0, 610, W, 14, WOOD2), rect(0, 680, W, 14, WOOD2))
    # The gate: posts and the shut leaf with a bee carved on its top rail.
    s.add(rect(gx - gw / 2 - 34, gy - gh / 2 - 40, 30, gh + 60, WOOD2), rect(gx + gw / 2 + 4, gy - gh / 2 - 40, 30, gh + 60, WOOD2))
    s.add(path(f"M{f(gx - gw / 2)},{f(gy - gh / 2 + 30)} Q{f(gx)},{f(gy - gh / 2 - 30)} {f(gx + gw / 2)},{f(gy - gh / 2 + 30)} "
               f"L{f(gx + gw / 2)},{f(gy + gh / 2)} L{f(gx - gw / 2)},{f(gy + gh / 2)} Z", WOOD4))
    for k in range(1, 6):
        x = gx - gw / 2 + k * gw / 6
        s.add(line(x, gy - gh / 2 + 10, x, gy + gh / 2, WOOD2, 4))
    s.add(rect(gx - gw / 2, gy - gh / 2 + 40, gw, 20, WOOD5), rect(gx - gw / 2, gy + gh / 2 - 60, gw, 20, WOOD5))
    s.add(line(gx - gw / 2, gy + gh / 2 - 50, gx + gw / 2, gy - gh / 2 + 50, WOOD5, 16))
    s.add(_bee(gx, gy - gh / 2 + 18, 0.7, HONEY3))
    px, py = u2px(*PADLOCK)
    s.add(rect(px - 40, py - 14, 80, 26, IRON3, rx=6), circle(px - 26, py, 5, IRON4), circle(px + 26, py, 5, IRON4))
    # The hive house on the left: a small board house with a shingled roof.
    hx0, hx1, htop, hbot = 150, 720, 360, 900
    s.add(rect(hx0 + 10, hbot - 6, hx1 - hx0, 20, INK0, op=0.5))
    plank_wall(s, rng, hx0, htop, hx1 - hx0, hbot - htop, base=WOOD3, board=48)
    s.add(poly([(hx0 - 50, htop + 6), ((hx0 + hx1) / 2, htop - 170), (hx1 + 50, htop + 6)], INK3))
    for k in range(6):
        y = htop - 150 + k * 28
        half = (y - (htop - 170)) / 176 * ((hx1 - hx0) / 2 + 50)
        s.add(line((hx0 + hx1) / 2 - half, y, (hx0 + hx1) / 2 + half, y, SLATE2, 3, op=0.7))
    s.add(line(hx0 - 50, htop + 6, (hx0 + hx1) / 2, htop - 170, SLATE3, 8), line((hx0 + hx1) / 2, htop - 170, hx1 + 50, htop + 6, SLATE3, 8))
    # Its row of flight slots, and a small dark window.
    for k in range(4):
        s.add(rect(hx0 + 300 + k * 90, htop + 250, 50, 10, INK0), rect(hx0 + 296 + k * 90, htop + 262, 58, 6, WOOD5))
    s.add(rect(hx0 + 360, htop + 70, 140, 110, INK1), rect(hx0 + 360, htop + 70, 140, 110, stroke=WOOD5, sw=10))
    s.add(line(hx0 + 430, htop + 70, hx0 + 430, htop + 180, WOOD5, 6))
    # The door, shut, with the carved eye.
    dx, dy = u2px(*HIVE_DOOR)
    dw, dh = HIVE_DOOR_SIZE[0] * PX_PER_UNIT, HIVE_DOOR_SIZE[1] * PX_PER_UNIT
    s.add(rect(dx - dw / 2 - 12, dy - dh / 2 - 12, dw + 24, dh + 12, WOOD2))
    s.add(rect(dx - dw / 2, dy - dh / 2, dw, dh, WOOD4))
    for k in range(1, 4):
        s.add(line(dx - dw / 2 + k * dw / 4, dy - dh / 2, dx - dw / 2 + k * dw / 4, dy + dh / 2, WOOD2, 3))
    s.add(_eye_carving(dx, dy - dh * 0.18, 0.7))
    s.add(circle(dx + dw / 2 - 22, dy + 10, 8, BRASS3))
    # The silent hives in the foreground.
    for (x, y, w, h) in ((1300, 930, 170, 150), (1520, 970, 180, 160), (1710, 1010, 160, 130)):
        hive_box(s, x, y, w, h)
    s.add(rect(0, 0, W, H, s.rad([(0, (INK0, 0)), (0.75, (INK0, 0.1)), (1, (INK0, 0.55))], cy=0.45, r=0.75)))
    return s


def _bee(cx, cy, k, colour):
    return group([ellipse(cx - 12 * k, cy - 12 * k, 12 * k, 8 * k, "#dfe8ff", op=0.5), ellipse(cx + 12 * k, cy - 12 * k, 12 * k, 8 * k, "#dfe8ff", op=0.5),
                  ellipse(cx, cy, 18 * k, 11 * k, colour), line(cx - 4 * k, cy - 10 * k, cx - 4 * k, cy + 10 * k, INK1, 4 * k),
                  line(cx + 6 * k, cy - 9 * k, cx + 6 * k, cy + 9 * k, INK1, 4 * k), circle(cx + 18 * k, cy, 6 * k, INK1)])


def _eye_carving(cx, cy, k):
    w, h = 130 * k, 62 * k
    d = f"M{f(cx - w)},{f(cy)} Q{f(cx)},{f(cy - h * 1.6)} {f(cx + w)},{f(cy)} Q{f(cx)},{f(cy + h * 1.6)} {f(cx - w)},{f(cy)} Z"
    return "".join([path(d, WOOD2), path(d, stroke=BRASS2, sw=5 * k), circle(cx, cy, 30 * k, WOOD1), circle(cx, cy, 12 * k, "#7a1e14", op=0.8)])


def yard_gate_open():
    s = props.obj(GATE_SIZE[0], GATE_SIZE[1], "The back gate swung open on the path down to the millpond")
    w, h = s.w, s.h
    s.add(rect(0, 20, w, h - 20, s.lin([(0, "#16304a"), (0.45, TEAL2), (1, GRASS1)])))
    s.add(path(f"M{w * 0.35},{h} Q{w * 0.48},{h * 0.6} {w * 0.5},{h * 0.42} L{w * 0.56},{h * 0.42} Q{w * 0.62},{h * 0.6} {w * 0.8},{h} Z", "#2a3a40"))
    s.add(ellipse(w * 0.55, h * 0.4, w * 0.5, 18, TEAL3, op=0.7), line(w * 0.3, h * 0.4, w * 0.8, h * 0.4, "#cfe3ff", 2, op=0.3))
    # The leaf, swung back against the post, seen edge-on.
    s.add(poly([(0, 16), (44, 40), (44, h - 20), (0, h)], WOOD4), line(22, 30, 22, h - 10, WOOD2, 4))
    return s


def yard_hive_door_open():
    s = props.obj(HIVE_DOOR_SIZE[0], HIVE_DOOR_SIZE[1], "The hive house door standing open, a honey glow inside")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, INK0), rect(0, 0, w, h, s.rad([(0, (HONEY3, 0.35)), (1, (HONEY1, 0))], cy=0.6, r=0.6)))
    s.add(rect(10, h * 0.35, w - 40, 12, WOOD3, op=0.8), rect(10, h * 0.6, w - 40, 12, WOOD3, op=0.8))
    s.add(poly([(w - 34, 0), (w, 10), (w, h), (w - 34, h - 6)], WOOD4), glint(w * 0.4, h * 0.5, 14, op=0.7))
    return s


# ---------------------------------------------------------------- the hive house door (close-up)

def hivedoor(rng):
    s = Svg(W, H, "Close-up: the hive house door, a carved eye in a brass ring and four stones set round it")
    s.add(rect(0, 0, W, H, WOOD1))
    plank_wall(s, rng, 260, 0, 1400, H, base=WOOD4, board=140, light=WOOD6)
    # A heavy frame and the brass ring round the eye.
    s.add(rect(240, 0, 40, H, WOOD2), rect(1640, 0, 40, H, WOOD2))
    cx, cy = u2px(0, 0.4)
    s.add(circle(cx, cy, 250, WOOD2, op=0.6), circle(cx, cy, 230, stroke=BRASS2, sw=16), circle(cx, cy, 230, stroke=BRASS4, sw=3, op=0.6))
    for a in range(0, 360, 30):
        t = math.radians(a)
        s.add(screw(cx + 230 * math.cos(t), cy + 230 * math.sin(t), 7))
    # Sockets for the four stones (the puzzle's stones sit on them), and worn paths between them.
    for x, y in ((3, 2.4), (3, -1.6), (-3, -1.6), (-3, 2.4)):
        px, py = u2px(x, y)
        s.add(circle(px, py + 4, 70, INK0, op=0.5), circle(px, py, 66, WOOD2), circle(px, py, 66, stroke=BRASS2, sw=5))
    s.add(rect(0, 0, W, H, s.rad([(0, (HONEY3, 0.1)), (1, (INK0, 0.2))], cy=0.45, r=0.7)))
    s.add(lens_frame(s, rng))
    return s


def hivedoor_open():
    s = props.obj(8, 7.4, "Close-up: the hive house door swung open, stacked hives inside in a honey glow")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, INK0))
    s.add(rect(0, 0, w, h, s.rad([(0, (HONEY3, 0.4)), (0.6, (HONEY1, 0.12)), (1, (INK0, 0))], cy=0.55, r=0.6)))
    for k in range(4):
        y = 140 + k * 190
        s.add(rect(120, y, w - 240, 16, WOOD3))
        for j in range(5):
            s.add(rect(150 + j * 140, y - 110, 110, 110, HIVE1, op=0.5), rect(150 + j * 140, y - 110, 110, 12, HIVE2, op=0.5))
    s.add(poly([(w - 150, 0), (w, 40), (w, h), (w - 150, h - 30)], WOOD4))
    s.add(_eye_carving(w - 70, h * 0.35, 0.35))
    s.add(glint(w * 0.45, h * 0.55, 22, op=0.8))
    return s


# ---------------------------------------------------------------- inside the hive house

FRAME_ON_BENCH = (-4.35, -0.55)
SPECIMEN = (4.9, 2.65)


def hivehouse(rng):
    s = Svg(W, H, "Inside the hive house: shelves of empty hives, the beekeeper's workbench under a small window, a veil and a smoker")
    plank_wall(s, rng, 0, 0, W, 760, base=WOOD3, board=64)
    s.add(rect(0, 760, W, H - 760, s.lin([(0, WOOD2), (1, WOOD1)])))
    for y in range(790, H, 46):
        s.add(line(0, y, W, y, WOOD1, 3, op=0.8))
    # The little window, moonlit.
    s.add(rect(720, 170, 300, 220, s.lin([(0, "#0c1a33"), (1, "#1d3656")])), stars(rng, 20, 725, 175, 1015, 300))
    s.add(rect(720, 170, 300, 220, stroke=WOOD5, sw=16), line(870, 170, 870, 390, WOOD5, 8))
    s.add(poly([(740, 390), (1000, 390), (1120, 760), (620, 760)], "#cfe3ff", op=0.04))
    # Shelves on the right, stacked with empty hive boxes and wax frames.
    for k, y in enumerate((260, 470, 680)):
        s.add(rect(1240, y, 560, 18, WOOD5), rect(1240, y + 18, 560, 8, WOOD1, op=0.7))
        for j in range(4 if k != 0 else 1):
            x = 1260 + j * 135
            s.add(rect(x, y - 120, 118, 120, HIVE1), rect(x, y - 120, 118, 14, HIVE2), rect(x + 34, y - 30, 50, 8, INK1))
    # The specimen box on the top shelf (its pinned butterfly is a thing of its own), glass lid raised.
    sx, sy = u2px(*SPECIMEN)
    s.add(rect(sx - 80, sy + 10, 160, 30, WOOD4), rect(sx - 72, sy + 14, 144, 22, "#d9cfb2"))
    s.add(poly([(sx - 80, sy + 10), (sx + 80, sy + 10), (sx + 70, sy - 70), (sx - 70, sy - 70)], "#cfe6ff", op=0.14))
    s.add(poly([(sx - 80, sy + 10), (sx + 80, sy + 10), (sx + 70, sy - 70), (sx - 70, sy - 70)], stroke=WOOD5, sw=4))
    # The workbench on the left: glass panes, brass rings, a mitre box, a little hammer.
    s.add(rect(120, 640, 900, 40, WOOD5), rect(120, 680, 900, 16, WOOD2))
    for x in (150, 960):
        s.add(rect(x, 696, 34, 200, WOOD2))
    s.add(rect(640, 570, 200, 70, WOOD4), rect(660, 550, 20, 90, WOOD4), rect(800, 550, 20, 90, WOOD4))
    for k in range(3):
        s.add(rect(160 + k * 14, 600 - k * 8, 150, 40, "#cfe6ff", op=0.18), rect(160 + k * 14, 600 - k * 8, 150, 40, stroke="#cfe6ff", sw=1.5, op=0.4))
    for k in range(4):
        s.add(circle(890 + k * 26, 628, 9, stroke=BRASS3, sw=3))
    s.add(line(560, 630, 620, 600, WOOD6, 8), rect(608, 588, 34, 18, IRON3, rx=3))
    # The veil and the smoker by the door on the far left.
    s.add(line(300, 120, 560, 120, WOOD5, 8), circle(385, 124, 6, IRON4), circle(493, 124, 6, IRON4))
    s.add(path("M350,170 Q320,260 340,420 L430,420 Q450,260 420,170 Z", "#c9c2a8", op=0.35), circle(385, 170, 40, "#c9c2a8", op=0.45))
    s.add(path("M470,210 Q456,270 466,350 L520,350 Q530,270 516,210 Z", "#c9c2a8", op=0.3), circle(493, 210, 24, "#c9c2a8", op=0.4))
    s.add(rect(1060, 840, 90, 140, IRON3, rx=10), path("M1070,840 Q1105,780 1140,840 Z", IRON4), rect(1150, 900, 70, 40, WOOD4, rx=8))
    s.add(rect(0, 0, W, H, s.rad([(0, (HONEY3, 0.08)), (0.7, (INK0, 0.15)), (1, (INK0, 0.5))], cy=0.5, r=0.75)))
    return s


def hivehouse_frame():
    s = props.obj(1.8, 0.8, "An empty display frame lying on the workbench")
    s.add(ellipse(108, 82, 100, 12, INK0, op=0.4))
    s.add(poly([(20, 70), (190, 70), (176, 18), (34, 18)], WOOD3, stroke=WOOD6, sw=3))
    s.add(poly([(40, 62), (170, 62), (160, 26), (50, 26)], "#d9ceb0"))
    s.add(path("M60,58 L110,28 L130,28 L80,58 Z", "#ffffff", op=0.2), circle(104, 16, 6, stroke=BRASS4, sw=3))
    s.add(glint(170, 24, 12))
    return s


def specimen_butterfly():
    import butterflies
    s = props.obj(1.2, 0.8, "A butterfly pinned in the specimen box")
    s.add(butterflies.butterfly(s, 72, 46, 0.45, 1))
    s.add(glint(118, 16, 10))
    return s


# ---------------------------------------------------------------- the orchard

BRANCH = (-1.6, 0.2)
CHALK_WALL = (3.4, -0.2)


def _tree(s, rng, x, base, height, spread, lean=0.0):
    trunk = f"M{f(x - 34)},{f(base)} Q{f(x - 20 + lean * 40)},{f(base - height * 0.5)} {f(x + lean * 80)},{f(base - height)} " \
            f"L{f(x + 20 + lean * 80)},{f(base - height)} Q{f(x + 30 + lean * 40)},{f(base - height * 0.5)} {f(x + 34)},{f(base)} Z"
    s.add(path(trunk, WOOD2))
    top = base - height
    for _ in range(7):
        a = rng.uniform(-2.6, -0.5)
        L = rng.uniform(spread * 0.5, spread)
        s.add(path(f"M{f(x + lean * 80)},{f(top + 20)} Q{f(x + math.cos(a) * L * 0.5)},{f(top + math.sin(a) * L * 0.3)} "
                   f"{f(x + math.cos(a) * L)},{f(top + math.sin(a) * L * 0.6)}", stroke=WOOD2, sw=14))
    for _ in range(26):
        cx, cy = x + rng.uniform(-spread, spread), top + rng.uniform(-spread * 0.55, spread * 0.25)
        s.add(circle(cx, cy, rng.uniform(50, 95), rng.choice([LEAF1, LEAF2, LEAF2, LEAF3]), op=0.92))
    for _ in range(8):
        s.add(circle(x + rng.uniform(-spread * 0.8, spread * 0.8), top + rng.uniform(-spread * 0.3, spread * 0.2), 9, "#7a2a22", op=0.7))


def orchard(rng):
    s = Svg(W, H, "The orchard at night: old apple trees, a rope swing, a stone wall white with old chalk")
    sky(s, rng, 640, moon=(420, 310))
    s.add(rect(0, 600, W, H - 600, s.lin([(0, GRASS2), (1, GRASS1)])))
    grass_tufts(s, rng, 620, 1070, 240)
    # A far row of trees, and in front of it the stone wall on the right, where she chalked.
    for x in (1250, 1500, 1760):
        _tree(s, rng, x, 470, 160, 130)
    for row in range(7):
        y = 440 + row * 46
        x = 1100 + (row % 2) * 40
        while x < W:
            w = rng.uniform(90, 130)
            s.add(rect(x, y, w - 6, 40, rng.choice([SLATE2, SLATE3, GREY2]), rx=8))
            s.add(rect(x + 4, y + 4, w - 14, 8, GREY4, rx=4, op=0.25))
            x += w
    s.add(rect(1100, 430, W - 1100, 16, SLATE4, rx=6), rect(1100, 430, W - 1100, 340, INK1, op=0.3))
    for _ in range(30):
        x, y = rng.uniform(1150, 1750), rng.uniform(470, 740)
        s.add(line(x, y, x + rng.uniform(-20, 20), y + rng.uniform(-8, 8), CHALK, 2, op=0.12))
    # The old tree with the low branch and the swing.
    _tree(s, rng, 1010, 700, 420, 260, lean=0.1)
    bx, by = u2px(*BRANCH)
    s.add(path(f"M980,420 Q{bx + 200},{by - 40} {bx - 140},{by + 20}", stroke=WOOD3, sw=30))
    s.add(path(f"M980,420 Q{bx + 200},{by - 40} {bx - 140},{by + 20}", stroke=WOOD5, sw=5, op=0.5))
    for k in range(9):
        lx = bx - 120 + k * 40
        ly = by + 8 - k * 4 + (k % 2) * 22
        s.add(ellipse(lx, ly, 26, 14, LEAF4 if k % 3 else LEAF3))
    s.add(glint(bx - 60, by - 30, 16, op=0.8))
    # The swing: two ropes and a board, a little askew.
    s.add(line(1060, 380, 1120, 800, "#a89a78", 3), line(1160, 380, 1196, 796, "#a89a78", 3))
    s.add(poly([(1100, 800), (1210, 792), (1212, 806), (1102, 814)], WOOD5))
    # The oldest tree's trunk on the left, big in front.
    s.add(path("M0,1080 L0,0 L140,0 Q110,300 160,600 Q190,900 260,1080 Z", WOOD2))
    s.add(path("M60,0 Q40,400 120,1080", stroke=WOOD4, sw=4, op=0.5))
    for _ in range(14):
        s.add(circle(rng.uniform(120, 560), rng.uniform(-40, 160), rng.uniform(60, 120), rng.choice([LEAF1, LEAF2]), op=0.95))
    s.add(rect(0, 0, W, H, s.rad([(0, (INK0, 0)), (0.7, (INK0, 0.12)), (1, (INK0, 0.5))], cy=0.5, r=0.75)))
    return s


def orchard_branch_quiet():
    """The low branch once her game is done: the caterpillars gone into the leaves, the fork's glint covered by them."""
    s = props.obj(3.0, 1.2, "The orchard's low branch once the caterpillars have crawled off into the leaves")
    # orchard() draws the branch about BRANCH; this picture's corner is 180 px left of it and 72 px above.
    bx, by = 180, 72
    for (dx, dy, rx, ry, c) in ((-60, -30, 34, 20, LEAF3), (-30, -42, 28, 16, LEAF4), (-92, -20, 26, 15, LEAF2)):
        s.add(ellipse(bx + dx, by + dy, rx, ry, c))
    s.add(path(f"M{bx - 110},{by - 38} Q{bx - 60},{by - 64} {bx - 6},{by - 44}", stroke=LEAF1, sw=3, op=0.6))
    return s


def orchard_ghost_chalk():
    """Her chalk on the wall, glowing: four little caterpillars, three alike and the odd one ringed. The words
    beside it are drawn by the game."""
    s = props.obj(4.2, 2.4, "Ghost vision: a child's chalk on the orchard wall, four caterpillars and one ringed")
    parts = [path("M20,110 Q240,50 480,100 Q260,180 20,110 Z", GHOST1, op=0.05)]
    for k in range(4):
        x0, base = 46 + k * 112, 232
        arch = k == 2
        for i in range(5):
            y = base - (26 * math.sin(math.pi * i / 4) if arch else 0)
            r = 8 if i < 4 else 9
            parts.append(circle(x0 + i * 15, y, r, stroke=GHOST2, sw=3, op=0.85))
            parts.append(circle(x0 + i * 15, y, r + 4, stroke=GHOST1, sw=4, op=0.15))
        hy = base - (0 if not arch else 0)
        parts.append(glow_stroke(f"M{x0 + 64},{hy - 8} l4,-12 M{x0 + 60},{hy - 8} l-2,-12", width=1.6, strength=0.8))
    parts.append(glow_stroke("M314,214 m-62,0 a62,42 0 1,0 124,0 a62,42 0 1,0 -124,0", width=2.6, strength=0.9))
    s.add(*parts)
    return s


# ---------------------------------------------------------------- the low branch (close-up)

def branch(rng):
    s = Svg(W, H, "Close-up: the low apple branch, four leaves along it and a fork")
    s.add(rect(0, 0, W, H, LEAF1))
    for _ in range(60):
        s.add(circle(rng.uniform(0, W), rng.uniform(0, H), rng.uniform(60, 160), rng.choice([LEAF1, LEAF2, LEAF2, LEAF3]), op=0.7))
    s.add(stars(rng, 30, 200, 60, 1700, 300, rmax=1.4))
    # The branch, running across, and its fork below the middle.
    s.add(path("M0,640 Q500,560 960,600 Q1400,640 1920,560", stroke=WOOD2, sw=70))
    s.add(path("M0,640 Q500,560 960,600 Q1400,640 1920,560", stroke=WOOD4, sw=10, op=0.5))
    s.add(path("M900,604 Q930,700 980,780 M1000,600 Q1040,700 1010,790", stroke=WOOD2, sw=40))
    s.add(ellipse(990, 770, 60, 26, WOOD1))
    # A leaf stem at each caterpillar's place.
    for x in (-2.7, -0.9, 0.9, 2.7):
        px, py = u2px(x, 0)
        s.add(path(f"M{px},{py + 80} Q{px + 10},{py + 110} {px - 6},{595 + 10 * math.sin(px / 300)}", stroke=LEAF4, sw=6))
    s.add(rect(0, 0, W, H, s.rad([(0, (HONEY3, 0.06)), (1, (INK0, 0.3))], cy=0.45, r=0.7)))
    s.add(lens_frame(s, rng))
    return s


def branch_tin():
    import butterflies
    s = props.obj(1.6, 1.1, "A small tin wedged in the fork of the branch, its lid open on a pinned butterfly")
    w, h = s.w, s.h
    s.add(ellipse(w / 2, h - 10, w * 0.46, 12, INK0, op=0.5))
    s.add(rect(24, 50, w - 48, h - 62, GREY3, rx=8), rect(30, 56, w - 60, h - 74, "#e2d6b4", rx=4))
    s.add(poly([(24, 52), (w - 24, 52), (w - 34, 8), (34, 8)], GREY4), poly([(34, 14), (w - 34, 14), (w - 40, 44), (40, 44)], HONEY2, op=0.5))
    s.add(butterflies.butterfly(s, w / 2, 86, 0.36, 2))
    s.add(glint(w - 30, 20, 12))
    return s


def branch_leaves_parted():
    s = props.obj(3.2, 1.6, "Leaves drawn back from the fork of the branch")
    for k, (x, y, a) in enumerate(((60, 60, -30), (120, 150, 20), (320, 60, 30), (260, 160, -20))):
        s.add(group([ellipse(0, 0, 56, 22, LEAF4 if k % 2 else LEAF3), line(-50, 0, 50, 0, LEAF2, 3)], transform=f"translate({x},{y}) rotate({a})"))
    return s


# ---------------------------------------------------------------- the lodge

CASE = (-1.4, 1.0)
CASE_SIZE = (4.4, 2.0)


def lodge(rng):
    s = Svg(W, H, "The beekeeper's lodge: the butterfly case on the wall, his desk, a photograph, a window on the millpond")
    plank_wall(s, rng, 0, 0, W, 780, base=WOOD3, board=72)
    s.add(rect(0, 740, W, 40, WOOD2))
    s.add(rect(0, 780, W, H - 780, s.lin([(0, WOOD3), (1, WOOD1)])))
    for y in (810, 850, 900, 960, 1030):
        s.add(line(0, y, W, y, WOOD1, 3))
    # The window on the right: the millpond below, very still.
    s.add(rect(1340, 150, 360, 300, s.lin([(0, "#0a1630"), (0.55, "#16304a"), (1, TEAL2)])))
    s.add(stars(rng, 25, 1345, 155, 1695, 300), rect(1340, 330, 360, 120, TEAL1, op=0.9), line(1360, 380, 1660, 380, "#cfe3ff", 2, op=0.2))
    s.add(rect(1340, 150, 360, 300, stroke=WOOD5, sw=18), line(1520, 150, 1520, 450, WOOD5, 10), line(1340, 300, 1700, 300, WOOD5, 10))
    s.add(path("M1560,170 L1610,230 L1590,290", stroke="#d5e6ff", sw=1.5, op=0.5))
    # The butterfly case on the wall, as found: a butterfly on the third hook, an empty frame on the fourth.
    cx, cy = u2px(*CASE)
    s.add(group([lodge_case_parts(s, (0, 0, 2, 1))], transform=f"translate({f(cx - CASE_SIZE[0] * PX_PER_UNIT / 2)},{f(cy - CASE_SIZE[1] * PX_PER_UNIT / 2)})"))
    # His desk below it, with a jar of old honey and a ledger.
    s.add(rect(320, 640, 760, 36, WOOD5), rect(340, 676, 720, 150, WOOD4))
    for x in (370, 710):
        s.add(rect(x, 700, 300, 100, stroke=WOOD2, sw=4, rx=4), circle(x + 150, 750, 8, BRASS3))
    s.add(rect(420, 590, 70, 50, "#3a2a14", rx=6), rect(420, 600, 70, 40, HONEY2, rx=6, op=0.8), rect(416, 580, 78, 14, WOOD5, rx=4))
    s.add(poly([(560, 636), (760, 636), (740, 600), (580, 600)], "#d8cfb4"), line(660, 600, 660, 636, "#9a8e70", 2))
    # A photograph in a small frame, the glass cracked.
    s.add(rect(1150, 520, 110, 140, WOOD5), rect(1162, 532, 86, 116, "#b8ad92"))
    s.add(path("M1205,560 m-14,0 a14,14 0 1,0 28,0 a14,14 0 1,0 -28,0 M1185,640 Q1205,575 1225,640 Z", "#6b5f48"))
    s.add(path("M1170,540 L1215,600 L1240,590", stroke="#ffffff", sw=1.5, op=0.6))
    # A narrow bed, made, in the corner.
    s.add(rect(1420, 720, 480, 140, WOOD4), rect(1420, 690, 480, 50, "#5c6472"), rect(1420, 660, 120, 50, "#8a93a0", rx=16))
    s.add(rect(1880, 560, 30, 300, WOOD2))
    s.add(rect(0, 0, W, H, s.rad([(0, (HONEY3, 0.07)), (0.7, (INK0, 0.12)), (1, (INK0, 0.5))], cy=0.45, r=0.75)))
    return s


def lodge_case_parts(s, states):
    """The butterfly case as seen across the lodge, CASE_SIZE big, its four places in the given states."""
    cw, ch = CASE_SIZE[0] * PX_PER_UNIT, CASE_SIZE[1] * PX_PER_UNIT
    parts = [rect(10, 14, cw, ch, INK0, rx=10, op=0.5), rect(0, 0, cw, ch, WOOD2, rx=10), rect(16, 16, cw - 32, ch - 32, "#16201f")]
    import butterflies
    for k, state in enumerate(states):
        x = 70 + k * (cw - 140) / 3
        parts.append(circle(x, 36, 6, BRASS3))
        if state:
            parts += [rect(x - 40, 46, 80, 96, WOOD3, stroke=WOOD5, sw=3), rect(x - 30, 56, 60, 76, "#cbbf9f", op=0.7)]
        if state == 2:
            fore = butterflies.KINDS[k][0]
            parts += [ellipse(x - 12, 88, 14, 10, fore), ellipse(x + 12, 88, 14, 10, fore), ellipse(x, 92, 3, 12, INK1)]
    parts.append(path(f"M30,30 L200,{ch - 30}", stroke="#ffffff", sw=6, op=0.06))
    parts.append(glint(cw - 30, 24, 16))
    return "".join(parts)


def lodge_case_solved():
    s = props.obj(CASE_SIZE[0], CASE_SIZE[1], "The butterfly case across the lodge, put right: butterflies on the first, second and fourth hooks")
    s.add(lodge_case_parts(s, (2, 2, 0, 2)))
    return s


# ---------------------------------------------------------------- the case (close-up)

CASE_CLOSE = (0, 0.3)  # the case board (butterflies.case_board) on the case screen


def case_background(rng):
    s = Svg(W, H, "Close-up: the beekeeper's butterfly case on the lodge wall")
    plank_wall(s, rng, 0, 0, W, H, base=WOOD3, board=96)
    s.add(rect(0, 0, W, H, s.rad([(0, (HONEY3, 0.1)), (1, (INK0, 0.35))], cy=0.4, r=0.7)))
    # The case's bottom rail, where the drawer is fitted under the board.
    cx, cy = u2px(0, -2.75)
    s.add(rect(cx - 700, cy - 50, 1400, 100, WOOD2, rx=8), rect(cx - 200, cy - 34, 400, 68, WOOD4, rx=6))
    s.add(rect(cx - 200, cy - 34, 400, 68, stroke=WOOD1, sw=4, rx=6), rect(cx - 30, cy - 6, 60, 12, BRASS3, rx=4))
    s.add(lens_frame(s, rng))
    return s


def case_drawer_open():
    s = props.obj(3.6, 1.0, "The narrow drawer slid out under the case, lined with green baize")
    w, h = s.w, s.h
    s.add(rect(6, 14, w - 12, h - 14, INK0, rx=6, op=0.5))
    s.add(rect(0, 0, w, h - 20, WOOD4, rx=6), rect(16, 10, w - 32, h - 44, "#28453a", rx=4))
    s.add(rect(w / 2 - 30, h - 36, 60, 12, BRASS3, rx=4))
    return s


def case_bee_key():
    s = props.obj(1.4, 0.6, "A small iron key with a bee on its bow")
    s.add(_bee_key(s, 20, 36, 1.0))
    s.add(glint(150, 14, 11))
    return s


def _bee_key(s, x, y, k):
    return group([line(x + 40 * k, y, x + 150 * k, y, IRON4, 9 * k), rect(x + 124 * k, y, 10 * k, 18 * k, IRON4),
                  rect(x + 140 * k, y, 10 * k, 14 * k, IRON4), circle(x + 26 * k, y, 24 * k, IRON3, stroke=IRON4, sw=4 * k),
                  _bee(x + 24 * k, y + 2 * k, 0.8 * k, HONEY4)])


def case_ghost():
    """Where the butterflies hung, as the nightglass shows it: an outline on the first, second and fourth hooks,
    and a black ribbon on the third, the one he kept bare. Laid over the case board at the same size."""
    import butterflies
    s = props.obj(12, 4.2, "Ghost vision: pale outlines of butterflies on three hooks, a ribbon on the third")
    xs = [int(s.w / 2 + x * PX_PER_UNIT) for x in (-4.05, -1.35, 1.35, 4.05)]
    for k, x in enumerate(xs):
        y = int(s.h / 2 + 0.05 * PX_PER_UNIT)
        if k == 2:
            top = 126
            bow = (f"M{x},{top} q-34,-22 -40,0 q6,20 40,0 M{x},{top} q34,-22 40,0 q-6,20 -40,0 "
                   f"M{x},{top} l-22,64 M{x},{top} l22,64")
            s.add(path(bow, "#05070b", stroke="#05070b", sw=9, op=0.9))
            s.add(glow_stroke(bow, width=2, strength=0.7))
            s.add(circle(x, top, 9, "#05070b"), circle(x, top, 9, stroke=GHOST2, sw=2, op=0.8))
            continue
        d = "".join(butterflies.wing_outline(x, y - 8, 0.9))
        s.add(glow_stroke(d, width=2.6, strength=0.9))
    return s


# ---------------------------------------------------------------- inventory

def icon_bee_key():
    s = props.icon("Inventory: the small iron key with a bee on its bow")
    s.add(group([_bee_key(s, 0, 0, 0.62)], transform="translate(18,70) rotate(-30)"))
    return s


BACKGROUNDS = {"yard": yard, "hivedoor": hivedoor, "hivehouse": hivehouse, "orchard": orchard, "branch": branch,
               "lodge": lodge, "case": case_background}


def files():
    out = [(f"apiary/{name}.svg", fn(rng_for("apiary." + name))) for name, fn in BACKGROUNDS.items()]
    out += [
        ("apiary/yard_gate_open.svg", yard_gate_open()),
        ("apiary/yard_hive_door_open.svg", yard_hive_door_open()),
        ("apiary/yard_padlock_closed.svg", props.padlock(False, False)),
        ("apiary/yard_padlock_open.svg", props.padlock(True, False)),
        ("apiary/hivedoor_open.svg", hivedoor_open()),
        ("apiary/hivehouse_frame.svg", hivehouse_frame()),
        ("apiary/hivehouse_butterfly.svg", specimen_butterfly()),
        ("apiary/orchard_ghost_chalk.svg", orchard_ghost_chalk()),
        ("apiary/orchard_branch_quiet.svg", orchard_branch_quiet()),
        ("apiary/branch_tin.svg", branch_tin()),
        ("apiary/branch_leaves.svg", branch_leaves_parted()),
        ("apiary/lodge_case_solved.svg", lodge_case_solved()),
        ("apiary/case_drawer_open.svg", case_drawer_open()),
        ("apiary/case_bee_key.svg", case_bee_key()),
        ("apiary/case_ghost.svg", case_ghost()),
        ("apiary/item_bee_key.svg", icon_bee_key()),
    ]
    return out
