"""The doctor's tower above the clinic: its backgrounds, the objects on them, Honey's poses and its icons.

Cold stone, old oak and the tower's red lamp (the chapter's accent), an hour before dawn. Backgrounds are
1920 x 1080 (16 x 9 units); objects are drawn at 120 px a unit and placed by their centres in OBJECTS, which the
scene files follow. Run through make_art.py; files() lists every picture with its path under content/art/.
"""
import math

from svgkit import *  # noqa: F401,F403  (palette and shape helpers)
import rooms

W, H = 1920, 1080

STONE0 = "#101317"
STONE1 = "#181c22"
STONE2 = "#20262d"
STONE3 = "#2b323a"
STONE4 = "#3a424b"
STONE5 = "#525b65"
RED1 = "#3a0f0d"
RED2 = "#6e1a14"
RED3 = "#b0301f"
RED4 = "#e0553a"
RED5 = "#ff9a7a"
DAWN1 = "#3b3550"
DAWN2 = "#7a5a6a"
DAWN3 = "#d89a78"
DAWN4 = "#f6d3a0"


def u2px(x, y):
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


# ---------------------------------------------------------------- pieces of the rooms

def ashlar(svg, rng, x0, y0, x1, y1, row=64, base=STONE2, joint=STONE0):
    """Dressed stone in courses, each block a little lighter or darker than the next."""
    parts = [rect(x0, y0, x1 - x0, y1 - y0, base)]
    y, k = y0, 0
    while y < y1:
        x = x0 - rng.uniform(0, 120)
        while x < x1:
            w = rng.uniform(110, 190)
            parts.append(rect(max(x, x0) + 3, y + 3, min(w, x1 - max(x, x0)) - 6, min(row, y1 - y) - 6,
                              rng.choice([STONE2, STONE3, "#262c33", STONE3]), rx=4, op=0.9))
            x += w
        parts.append(line(x0, y, x1, y, joint, 3, op=0.8))
        y += row
        k += 1
    return "".join(parts)


def red_glow(svg, x, y, r, strength=1.0):
    g = svg.rad([(0, (RED4, 0.32 * strength)), (0.4, (RED3, 0.12 * strength)), (1, (RED2, 0))],
                cx=x, cy=y, r=r, units="userSpaceOnUse")
    return circle(x, y, r, g)


def red_lamp(svg, x, y, lit=True):
    """The tower's red lamp on its chain: brass cage, ruby glass."""
    parts = [line(x, 0, x, y - 50, IRON3, 4)]
    if lit:
        parts.append(red_glow(svg, x, y, 520))
    parts += [path(f"M{x - 34},{y - 40} L{x + 34},{y - 40} L{x + 26},{y + 40} L{x - 26},{y + 40} Z",
                   svg.rad([(0, RED5), (0.5, RED4), (1, RED2)]) if lit else RED1),
              path(f"M{x - 40},{y - 44} L{x + 40},{y - 44} L{x},{y - 70} Z", BRASS2),
              rect(x - 30, y + 38, 60, 10, BRASS2, rx=3)]
    for k in (-16, 0, 16):
        parts.append(line(x + k, y - 40, x + k * 0.8, y + 40, BRASS1, 3))
    return "".join(parts)


def spiral_stair(svg, x0, x1, top, bottom, steps=9):
    """A stone stair curling up round its newel, out of sight at the top."""
    parts = []
    for k in range(steps):
        t = k / steps
        y = bottom - t * (bottom - top)
        wdt = (x1 - x0) * (1 - 0.45 * t)
        xs = x0 + (x1 - x0 - wdt) * (0.5 + 0.5 * math.sin(t * 2.2))
        parts.append(path(f"M{xs},{y} L{xs + wdt},{y - 24} L{xs + wdt},{y - 4} L{xs},{y + 22} Z", STONE4))
        parts.append(path(f"M{xs},{y} L{xs + wdt},{y - 24}", stroke=STONE5, sw=3, op=0.7))
    nx = x0 + (x1 - x0) * 0.5
    parts.append(rect(nx - 24, top - 40, 48, bottom - top + 60, STONE3))
    parts.append(rect(nx - 24, top - 40, 10, bottom - top + 60, STONE4, op=0.6))
    return "".join(parts)


def gun_shape(stage, scale=1.0):
    """The keeper's double-barrelled gun, drawn along x from 0: 0 broken open, 1 closed and loaded, 2 raised."""
    barrels = [rect(0, -10, 330, 12, IRON3, rx=5), rect(0, 2, 330, 12, IRON3, rx=5), line(6, -6, 320, -6, GREY5, 2, op=0.6)]
    stock = [path("M330,-12 L380,-14 L470,8 L520,30 L520,56 L470,50 L380,22 L330,18 Z", WOOD5, stroke=WOOD2, sw=3),
             path("M360,18 q8,24 26,22", stroke=IRON4, sw=4), rect(318, -14, 28, 34, IRON4, rx=4)]
    if stage == 0:
        g = [group(barrels, transform="rotate(-16 330 0)")] + stock
    else:
        g = barrels + stock
    return group(g, transform=f"scale({f(scale)})")


def shell(x, y, r=1.0):
    return (rect(x, y, 22 * r, 58 * r, RED3, rx=5) + rect(x, y + 40 * r, 22 * r, 18 * r, BRASS3, rx=3)
            + rect(x + 4 * r, y + 4 * r, 5 * r, 34 * r, RED5, rx=2, op=0.4))


# ---------------------------------------------------------------- backgrounds

def stair(rng):
    s = Svg(W, H, "The foot of the tower stair")
    s.add(rect(0, 0, W, H, STONE1))
    s.add(ashlar(s, rng, 0, 0, W, 880))
    s.add(rect(0, 880, W, 200, s.lin([(0, STONE2), (1, STONE0)])))
    for k in range(7):
        s.add(line(0, 900 + k * 28, W, 900 + k * 28, STONE0, 2, op=0.6))
    # The door back down to the clinic, shut.
    s.add(path("M190,880 V420 A120,120 0 0,1 430,420 V880 Z", WOOD2), path("M190,880 V420 A120,120 0 0,1 430,420 V880", stroke=STONE5, sw=14))
    for k in range(1, 4):
        s.add(line(190 + k * 60, 330 if k == 2 else 340, 190 + k * 60, 880, WOOD1, 3))
    s.add(rect(190, 560, 240, 18, IRON3), rect(190, 760, 240, 18, IRON3), circle(400, 660, 10, IRON4))
    # The coat hook and, on it, his long black coat and his hat.
    s.add(rect(560, 250, 200, 20, WOOD4, rx=4), circle(600, 280, 8, BRASS3), circle(720, 280, 8, BRASS3))
    coat = "M600,290 Q640,280 680,296 L720,300 Q760,320 770,420 L790,800 L580,800 L590,420 Q588,330 600,290 Z"
    s.add(path(coat, "#0c0d10"), path(coat, stroke="#22252c", sw=3))
    s.add(path("M640,300 L672,460 L700,300", stroke="#1c1e24", sw=4), line(672, 460, 676, 800, "#1c1e24", 3))
    s.add(path("M690,600 Q720,596 744,604 L742,640 Q716,644 692,640 Z", "#15171c"))
    s.add(path("M680,250 Q720,150 760,250 Z", "#0c0d10"), ellipse(720, 252, 60, 10, "#0c0d10"))
    # A lantern on the flags, throwing its light up the wall.
    s.add(circle(910, 820, 260, s.rad([(0, (AMBER4, 0.22)), (1, (AMBER3, 0))])))
    s.add(rect(880, 770, 60, 90, BRASS2, rx=6), rect(888, 782, 44, 64, AMBER4, rx=4, op=0.8), path("M880,770 L910,740 L940,770 Z", BRASS2))
    # The stair up, right.
    s.add(spiral_stair(s, 1080, 1560, 160, 880))
    s.add(rooms.hotspot_outline("M1090,880 L1090,300 L1550,180 L1550,880 Z", colour=RED5, op=0.18))
    s.add(red_glow(s, 1320, 80, 360, 0.6))
    s.add(rect(0, 0, W, H, "#0a1020", op=0.25))
    s.add(rooms.vignette(s, 0.65))
    return s


CLOCK_DIAL = (960, 330, 230)  # the back of the clock face in the clock room: centre and radius


def clockroom(rng):
    s = Svg(W, H, "The clock room halfway up the tower")
    s.add(rect(0, 0, W, H, STONE1))
    s.add(ashlar(s, rng, 0, 0, W, 880))
    s.add(rect(0, 880, W, 200, s.lin([(0, WOOD3), (1, WOOD1)])))
    for k in range(8):
        s.add(line(0, 890 + k * 24, W, 890 + k * 24, WOOD1, 3, op=0.7))
    # The slit window on the town.
    s.add(rect(296, 250, 70, 330, "#0a1322"), rect(296, 250, 70, 330, stroke=STONE5, sw=8))
    s.add(stars(rng, 6, 300, 260, 360, 420), rect(300, 500, 62, 76, "#0d1014"))
    for k in range(5):
        s.add(rect(306 + k * 11, 520 + (k % 2) * 12, 6, 6, AMBER4, op=0.0))
    # The back of the great dial: milky glass, the hours' ticks reversed.
    cx, cy, r = CLOCK_DIAL
    s.add(circle(cx, cy, r + 24, IRON2), circle(cx, cy, r, s.rad([(0, "#4a5058"), (1, "#2a2f36")])))
    for k in range(12):
        a = math.radians(k * 30)
        s.add(line(cx + (r - 30) * math.sin(a), cy - (r - 30) * math.cos(a), cx + (r - 8) * math.sin(a), cy - (r - 8) * math.cos(a), STONE5, 6))
    s.add(circle(cx, cy, 30, IRON3))
    # The movement under the dial, gears in an iron frame, and the pendulum's slot.
    s.add(rect(720, 590, 480, 260, IRON1), rect(720, 590, 480, 260, stroke=IRON3, sw=10))
    for (gx, gy, gr) in ((820, 700, 70), (960, 660, 48), (1080, 730, 80), (900, 800, 36)):
        s.add(circle(gx, gy, gr, stroke=BRASS2, sw=10), circle(gx, gy, gr * 0.25, BRASS3))
        for k in range(8):
            a = math.radians(k * 45)
            s.add(line(gx, gy, gx + gr * math.cos(a), gy + gr * math.sin(a), BRASS1, 4))
    s.add(line(cx, cy, cx, 600, IRON3, 10))
    s.add(rooms.hotspot_outline("M700,90 H1220 V860 H700 Z", colour=RED5, op=0.16))
    # The stair going on up, right.
    s.add(spiral_stair(s, 1340, 1580, 120, 880, steps=8))
    s.add(red_glow(s, 1460, 40, 320, 0.7))
    s.add(rect(0, 0, W, H, "#0a1020", op=0.25))
    s.add(rooms.vignette(s, 0.65))
    return s


CLOCKWORK_HATCH = (760, 110, 400, 140)  # the hatch above the dial: x, y, w, h
PENDULUM_PIVOT = (0.0, -0.6)


def clockwork(rng):
    s = Svg(W, H, "Close-up: behind the clock face")
    s.add(rect(0, 0, W, H, STONE1))
    s.add(ashlar(s, rng, 0, 0, W, H, row=90))
    cx, cy, r = 960, 560, 330
    s.add(circle(cx, cy, r + 30, IRON2), circle(cx, cy, r, s.rad([(0, "#5a6068"), (0.7, "#3a4048"), (1, "#262a30")])))
    for k in range(60):
        a = math.radians(k * 6)
        inner = r - (40 if k % 5 == 0 else 20)
        s.add(line(cx + inner * math.sin(a), cy - inner * math.cos(a), cx + (r - 8) * math.sin(a), cy - (r - 8) * math.cos(a), STONE5, 6 if k % 5 == 0 else 2))
    # The hands seen from behind, their shaft and the motion work.
    s.add(circle(cx, cy, 70, IRON1), circle(cx, cy, 40, BRASS2), circle(cx, cy, 14, BRASS4))
    s.add(line(cx, cy, cx - 160, cy - 150, IRON3, 14), line(cx, cy, cx + 60, cy - 240, IRON3, 10))
    # The hatch above the twelve, shut: an iron plate with a latch.
    x, y, w, h = CLOCKWORK_HATCH
    s.add(rect(x - 16, y - 16, w + 32, h + 32, IRON1, rx=8), rect(x, y, w, h, s.lin([(0, IRON3), (1, IRON2)]), rx=6))
    s.add(rect(x + w - 70, y + h / 2 - 14, 44, 28, BRASS2, rx=4))
    for (rx_, ry_) in ((x + 16, y + 16), (x + w - 16, y + 16), (x + 16, y + h - 16), (x + w - 16, y + h - 16)):
        s.add(circle(rx_, ry_, 6, IRON4))
    # The slot the pendulum swings in.
    px, py = u2px(*PENDULUM_PIVOT)
    s.add(rect(px - 180, py - 20, 360, 460, "#0b0d10", rx=20), circle(px, py, 18, BRASS3))
    s.add(rect(0, 0, W, H, "#0a1020", op=0.2))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


TOP_SHUTTERS = (1020, 230, 360, 490)
TOP_TABLE = (520, 650, 420, 40)


def top(rng):
    s = Svg(W, H, "The doctor's room at the top of the tower")
    s.add(rect(0, 0, W, H, STONE1))
    s.add(ashlar(s, rng, 0, 120, W, 880))
    # The conical roof's rafters meeting over the lamp.
    s.add(rect(0, 0, W, 130, "#0d0f12"))
    for k in range(9):
        s.add(line(960, -40, k * 240, 150, WOOD2, 16))
    s.add(rect(0, 880, W, 200, s.lin([(0, WOOD3), (1, WOOD1)])))
    for k in range(8):
        s.add(line(0, 890 + k * 24, W, 890 + k * 24, WOOD1, 3, op=0.7))
    # The trapdoor in the floor, shut, with its ring.
    s.add(path("M720,900 L1200,900 L1260,1060 L660,1060 Z", WOOD4), path("M720,900 L1200,900 L1260,1060 L660,1060 Z", stroke=WOOD1, sw=6))
    s.add(ellipse(960, 980, 40, 14, stroke=IRON4, sw=6))
    # His bed behind heavy curtains, left.
    s.add(rect(200, 300, 380, 580, RED1), rect(200, 300, 380, 30, BRASS2))
    for k in range(7):
        s.add(path(f"M{210 + k * 54},330 Q{230 + k * 54},600 {210 + k * 54},880", stroke=RED2, sw=10, op=0.8))
    s.add(rect(230, 720, 320, 160, "#140c0c"), rect(240, 700, 300, 40, "#2a1818", rx=8))
    # The writing table facing the trapdoor.
    x, y, w, h = TOP_TABLE
    s.add(rect(x, y, w, h, WOOD5, rx=6), rect(x + 20, y + h, w - 40, 30, WOOD4), rect(x + 30, y + h + 30, 20, 180, WOOD4), rect(x + w - 50, y + h + 30, 20, 180, WOOD4))
    # The east shutters, barred (their close-up shows the bar and its padlock).
    x, y, w, h = TOP_SHUTTERS
    s.add(rect(x - 26, y - 26, w + 52, h + 52, STONE4), rect(x, y, w, h, WOOD2))
    for k in range(2):
        sx = x + k * w / 2
        s.add(rect(sx + 10, y + 10, w / 2 - 20, h - 20, WOOD3, rx=4))
        for j in range(6):
            s.add(line(sx + 20, y + 40 + j * 70, sx + w / 2 - 20, y + 40 + j * 70, WOOD1, 5))
    s.add(rooms.hotspot_outline(f"M{x},{y} H{x + w} V{y + h} H{x} Z", colour=RED5, op=0.3))
    s.add(red_lamp(s, 960, 250))
    s.add(rect(0, 0, W, H, "#0a1020", op=0.2))
    s.add(rooms.vignette(s, 0.62))
    return s


def shutters_bg(rng):
    s = Svg(W, H, "Close-up: the east shutters and their bar")
    s.add(rect(0, 0, W, H, STONE1))
    s.add(ashlar(s, rng, 0, 0, W, H, row=90))
    x, y, w, h = 420, 110, 1080, 880
    s.add(rect(x - 30, y - 30, w + 60, h + 60, STONE4), rect(x, y, w, h, "#07090c"))
    # The brackets that hold the bar.
    for bx in (x - 20, x + w - 40):
        s.add(rect(bx, 500, 60, 90, IRON2, rx=6), rect(bx + 10, 520, 40, 50, "#090b0e", rx=4))
    s.add(red_glow(s, 960, -100, 700, 0.6))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


SHOTGUN_TRAPDOOR = (660, 160, 600, 250)


def shotgun_bg(rng):
    s = Svg(W, H, "Close-up: the gun on the table, the trapdoor beyond it")
    s.add(rect(0, 0, W, H, "#0e0b0a"))
    # The floor boards running away to the trapdoor.
    s.add(rect(0, 0, W, 700, s.lin([(0, WOOD1), (1, WOOD3)])))
    for k in range(12):
        s.add(line(960 + (k - 6) * 60, 0, 960 + (k - 6) * 220, 700, WOOD1, 4, op=0.8))
    x, y, w, h = SHOTGUN_TRAPDOOR
    s.add(path(f"M{x + 60},{y} L{x + w - 60},{y} L{x + w},{y + h} L{x},{y + h} Z", WOOD4))
    s.add(path(f"M{x + 60},{y} L{x + w - 60},{y} L{x + w},{y + h} L{x},{y + h} Z", stroke=WOOD1, sw=8))
    for k in range(1, 5):
        s.add(line(x + 60 + k * (w - 120) / 5, y, x + k * w / 5, y + h, WOOD2, 4))
    s.add(ellipse(x + w / 2, y + h * 0.55, 50, 18, stroke=IRON4, sw=7))
    # The table's edge across the bottom, the gun on it.
    s.add(rect(0, 700, W, 380, s.lin([(0, WOOD5), (1, WOOD3)])), rect(0, 700, W, 14, WOOD6))
    s.add(grain_lines(rng, 0, 714, W, 366, WOOD6, n=14, sw=1.5, op=0.25))
    s.add(red_glow(s, 960, -60, 760, 0.9))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


# ---------------------------------------------------------------- objects

def ghost_writing():
    """The keeper's sketch by his words on the stair wall: a clock face with an arrow to its twelve, and a gun."""
    s = obj(2.4, 1.6, "Ghost vision: the keeper's sketch under his words, a clock and a gun")
    w, h = s.w, s.h
    cx, cy = 220, 100
    s.add(glow_stroke(f"M{cx + 50},{cy} A50,50 0 1,0 {cx - 50},{cy} A50,50 0 1,0 {cx + 50},{cy}", width=2.4))
    s.add(glow_stroke(f"M{cx},{cy} L{cx},{cy - 36} M{cx},{cy} L{cx + 22},{cy + 10}", width=2.2))
    s.add(glow_stroke(f"M{cx - 70},{cy - 80} Q{cx - 30},{cy - 110} {cx},{cy - 56} m-12,-8 l12,8 l4,-14", width=2.2))
    s.add(glow_stroke("M20,150 L120,140 M20,160 L120,150 M120,145 L150,143 L170,160 L150,166 L122,156", width=2.2, strength=0.8))
    return s


def coat_key():
    s = obj(1.0, 0.8, "A small key on a watch chain, out of his coat pocket")
    s.add(path("M10,10 q20,30 40,20 q20,-10 30,16", stroke=BRASS4, sw=3))
    s.add(group([circle(0, 0, 10, stroke=BRASS4, sw=5), line(10, 0, 40, 0, BRASS4, 5), rect(30, 0, 5, 10, BRASS4)], transform="translate(70,54) rotate(70)"))
    s.add(glint(100, 14, 10, colour=RED5))
    return s


def pendulum(stopped):
    px, py = PENDULUM_PIVOT
    s = obj(1.4, 6.4, "The clock's pendulum, " + ("stopped" if stopped else "swinging"))
    c = s.w / 2
    mid = s.h / 2
    s.add(rect(c - 7, mid, 14, 270, BRASS2), rect(c - 3, mid, 4, 270, BRASS4, op=0.6))
    s.add(circle(c, mid + 300, 64, s.rad([(0, BRASS5), (0.6, BRASS3), (1, BRASS1)])), circle(c - 20, mid + 282, 15, "#ffffff", op=0.2))
    s.add(circle(c, mid, 12, IRON3))
    if not stopped:
        s.add(glint(c + 48, mid + 270, 12, colour=RED5))
    return s


def hatch_open():
    x, y, w, h = CLOCKWORK_HATCH
    s = Svg(w + 40, h + 60, "The hatch above the twelve, open")
    s.add(rect(20, 20, w, h, "#07080a", rx=6), rect(20, 20, w, 12, IRON1))
    s.add(poly([(20, 20), (w + 20, 20), (w + 10, 0), (30, 0)], IRON3), line(30, 0, w + 10, 0, IRON4, 3))
    return s


def hatch_bundle():
    s = obj(3.2, 0.9, "The keeper's gun, wrapped in oilcloth, in the hatch")
    w, h = s.w, s.h
    s.add(path(f"M10,{h / 2} Q{w / 2},{h / 2 - 36} {w - 10},{h / 2 - 6} L{w - 14},{h / 2 + 30} Q{w / 2},{h / 2 + 40} 16,{h / 2 + 24} Z", "#3d4a38"))
    s.add(path(f"M40,{h / 2 - 10} Q{w / 2},{h / 2 - 30} {w - 40},{h / 2 - 4}", stroke="#5a6a52", sw=3))
    for k in (0.3, 0.7):
        s.add(line(w * k, h / 2 - 26, w * k + 6, h / 2 + 34, "#8a7a50", 5))
    s.add(group([rect(0, 0, 80, 10, IRON3, rx=4)], transform=f"translate({w - 90},{h / 2 - 20})"))
    s.add(glint(w - 30, 14, 12, colour=RED5))
    return s


def gun_on_table():
    s = obj(4.6, 1.0, "The keeper's gun laid on the table, facing the trapdoor")
    s.add(group([gun_shape(1, 1.0)], transform="translate(24,40)"))
    s.add(shell(480 - 60, 50, 0.7), shell(480 - 30, 52, 0.7))
    return s


def top_bar():
    """The bar across the shutters in the room, and its padlock; gone once the padlock is opened."""
    x, y, w, h = TOP_SHUTTERS
    s = Svg(w + 80, 80, "The iron bar across the shutters, padlocked")
    s.add(rect(0, 4, w + 80, 32, IRON3, rx=4), rect(0, 8, w + 80, 6, IRON4, op=0.6, rx=3))
    s.add(rect((w + 80) / 2 - 22, 28, 44, 50, IRON4, rx=8), circle((w + 80) / 2, 50, 6, INK0))
    return s


def top_shutters_open():
    """The shutters in the room thrown open: the east greying over the roofs."""
    x, y, w, h = TOP_SHUTTERS
    s = Svg(w + 120, h, "The east shutters open, the dawn coming")
    s.add(rect(60, 0, w, h, s.lin([(0, DAWN1), (0.65, DAWN2), (0.9, DAWN3), (1, DAWN4)])))
    rng = rng_for("tower.topdawn")
    xx = 60
    while xx < 60 + w:
        bw = rng.uniform(30, 70)
        bh = rng.uniform(40, 100)
        s.add(rect(xx, h - bh, min(bw, 60 + w - xx), bh, "#1a1620"))
        xx += bw + rng.uniform(0, 12)
    for side in (0, 1):
        hx = 60 if side == 0 else 60 + w
        sgn = -1 if side == 0 else 1
        s.add(poly([(hx, 0), (hx + sgn * 56, 20), (hx + sgn * 56, h - 20), (hx, h)], WOOD3), poly([(hx, 0), (hx + sgn * 56, 20), (hx + sgn * 56, h - 20), (hx, h)], stroke=WOOD1, sw=3))
    return s


def gun_aimed():
    """The gun on the table raised and aimed down at the trapdoor, once it is loaded."""
    s = obj(4.8, 1.6, "The keeper's gun raised on the table, aimed at the trapdoor")
    s.add(group([gun_shape(2, 1.0)], transform="translate(560,40) scale(-1,1) rotate(-14 260 20)"))
    return s


def ghost_honey_top():
    s = obj(1.6, 4.2, "Ghost vision: Honey by the shutters, pointing east")
    fill = s.lin([(0, (GHOST3, 0.34)), (0.6, (GHOST2, 0.16)), (1, (GHOST1, 0.02))])
    s.add(honey_figure(s, 96, 0, "point", fill))
    # Drawn pointing right; mirrored, she points to the shutters on her left.
    s.body = [group(s.body, transform=f"translate({s.w},0) scale(-1,1)")]
    return s


def honey_figure(s, cx, top, pose, fill):
    """Honey, the drowned girl, at rest: a girl of twelve in a plain dress, hair to her shoulders."""
    head = f"M{cx},{top + 70} m-24,0 a24,28 0 1,0 48,0 a24,28 0 1,0 -48,0"
    hair = f"M{cx - 30},{top + 66} Q{cx - 34},{top + 30} {cx},{top + 36} Q{cx + 34},{top + 30} {cx + 30},{top + 66} L{cx + 34},{top + 124} L{cx - 34},{top + 124} Z"
    if pose == "kneel":
        body = (f"M{cx - 30},{top + 110} Q{cx},{top + 98} {cx + 30},{top + 110} L{cx + 44},{top + 250} L{cx + 80},{top + 260} "
                f"L{cx + 80},{top + 290} L{cx - 50},{top + 290} L{cx - 40},{top + 200} Z")
        arm = f"M{cx + 26},{top + 140} L{cx + 70},{top + 230} L{cx + 90},{top + 272}"
    elif pose == "point":
        body = f"M{cx - 30},{top + 110} Q{cx},{top + 98} {cx + 30},{top + 110} L{cx + 50},{top + 420} L{cx - 50},{top + 420} Z"
        arm = f"M{cx + 26},{top + 130} L{cx + 70},{top + 104} L{cx + 96},{top + 86}"
    else:
        body = f"M{cx - 30},{top + 110} Q{cx},{top + 98} {cx + 30},{top + 110} L{cx + 50},{top + 420} L{cx - 50},{top + 420} Z"
        arm = f"M{cx + 26},{top + 130} L{cx + 36},{top + 250}"
    parts = [path(body, fill), path(hair, fill), path(head, fill)]
    for d, sw in ((body, 2.4), (head, 2.2), (hair, 1.8), (arm, 2.4)):
        parts.append(glow_stroke(d, width=sw, strength=0.85))
    return "".join(parts)


def honey_pose(pose):
    s = obj(2.0, 4.4, f"Honey at the trapdoor, {pose}")
    fill = s.lin([(0, (GHOST3, 0.36)), (0.6, (GHOST2, 0.18)), (1, (GHOST1, 0.03))])
    top = 110 if pose == "kneel" else 40
    if pose == "kneel":
        top = 220
    s.add(honey_figure(s, 110, top, pose, fill))
    s.add(ellipse(110, 510, 70, 10, GHOST2, op=0.12))
    if pose == "kneel":
        # Drawn reaching right; mirrored, she holds the edge of the trapdoor on her left.
        s.body = [group(s.body, transform=f"translate({s.w},0) scale(-1,1)")]
    return s


def padlock(open_):
    s = obj(0.9, 1.3, "The padlock on the shutters' bar, " + ("open" if open_ else "shut"))
    c = 54
    if open_:
        s.add(path(f"M{c - 24},60 V30 Q{c - 24},4 {c + 4},4 Q{c + 30},4 {c + 30},30 V40", stroke=IRON4, sw=9))
        s.add(group([rect(c - 38, 56, 76, 84, IRON3, rx=10), circle(c, 90, 8, INK0)], transform=f"rotate(18 {c} 90)"))
    else:
        s.add(path(f"M{c - 24},60 V30 Q{c - 24},4 {c},4 Q{c + 24},4 {c + 24},30 V60", stroke=IRON4, sw=9))
        s.add(rect(c - 38, 56, 76, 84, IRON3, rx=10), circle(c, 90, 8, INK0), rect(c - 3, 92, 6, 22, INK0))
        s.add(rect(c - 32, 62, 64, 10, IRON4, op=0.6, rx=4))
    return s


def bar():
    s = obj(9.8, 0.5, "The iron bar across the shutters")
    s.add(rect(0, 6, s.w, s.h - 12, IRON3, rx=6), rect(0, 10, s.w, 8, IRON4, op=0.6, rx=4))
    return s


def shutters(open_):
    s = obj(9.0, 7.3, "The east shutters, " + ("thrown open on the dawn" if open_ else "shut"))
    w, h = s.w, s.h
    if not open_:
        for k in range(2):
            sx = k * w / 2
            s.add(rect(sx + 4, 0, w / 2 - 8, h, WOOD3), rect(sx + 24, 20, w / 2 - 48, h - 40, WOOD4, rx=6))
            for j in range(9):
                s.add(line(sx + 40, 60 + j * 90, sx + w / 2 - 40, 60 + j * 90, WOOD2, 8))
        s.add(rect(w / 2 - 4, 0, 8, h, WOOD1))
        return s
    # Open: the grey-rose east over the roofs of Ostrevain, the shutters swung out to the sides.
    s.add(rect(0, 0, w, h, s.lin([(0, DAWN1), (0.6, DAWN2), (0.85, DAWN3), (1, DAWN4)])))
    rng = rng_for("tower.dawn")
    s.add(stars(rng, 14, 0, 0, w, h * 0.35, colour="#f0e6ff", rmax=1.6))
    x = 0
    while x < w:
        bw = rng.uniform(50, 120)
        bh = rng.uniform(60, 160)
        s.add(rect(x, h - bh, bw, bh, "#1a1620"), poly([(x - 6, h - bh), (x + bw / 2, h - bh - 40), (x + bw + 6, h - bh)], "#1a1620"))
        x += bw + rng.uniform(0, 20)
    for side in (0, 1):
        hx = 0 if side == 0 else w
        sgn = 1 if side == 0 else -1
        s.add(poly([(hx, 0), (hx + sgn * 80, 30), (hx + sgn * 80, h - 30), (hx, h)], WOOD3))
    return s


def shotgun_piece(stage):
    s = obj(5.6, 2.4, ["The gun broken open, two shells beside it", "The gun loaded and closed", "The gun raised at the trapdoor"][stage])
    if stage == 2:
        s.add(group([gun_shape(2, 1.05)], transform="translate(60,150) rotate(16 500 20)"))
    else:
        s.add(group([gun_shape(stage, 1.05)], transform="translate(40,150)"))
    if stage == 0:
        s.add(shell(560, 140), shell(596, 146))
    return s


def dawn_wash():
    s = obj(16, 9, "Dawn light falling across the floor")
    s.add(rect(0, 0, s.w, s.h, s.lin([(0, (DAWN4, 0.0)), (0.5, (DAWN3, 0.22)), (1, (DAWN4, 0.35))], x1=0, y1=0, x2=1, y2=1)))
    return s


def night_rising():
    s = obj(16, 9, "The red lamp out; a tall figure rising through the trapdoor")
    s.add(rect(0, 0, s.w, s.h, "#020203", op=0.55))
    x, y = 960, 160
    s.add(path(f"M{x - 90},{y + 250} L{x - 60},{y + 60} Q{x},{y + 20} {x + 60},{y + 60} L{x + 90},{y + 250} Z", "#020203"))
    s.add(path(f"M{x - 40},{y + 30} L{x + 40},{y + 30} L{x + 30},{y - 60} L{x - 30},{y - 60} Z", "#020203"), rect(x - 60, y + 26, 120, 10, "#020203"))
    s.add(ellipse(x - 14, y + 50, 5, 3, RED4), ellipse(x + 14, y + 50, 5, 3, RED4))
    return s


# ---------------------------------------------------------------- icons

def icon(title):
    return obj(1, 1, title)


def icon_bar_key():
    s = icon("Inventory: the small key from his watch chain")
    s.add(path("M14,20 q20,28 44,14", stroke=BRASS4, sw=3))
    s.add(group([circle(0, 0, 13, stroke=BRASS4, sw=6), line(13, 0, 56, 0, BRASS4, 7), rect(42, 0, 7, 14, BRASS4), rect(51, 0, 7, 18, BRASS4)],
                transform="translate(58,34) rotate(45)"))
    return s


def icon_shotgun():
    s = icon("Inventory: the keeper's gun, wrapped in oilcloth")
    s.add(group([path("M0,20 Q50,6 100,14 L98,30 Q50,34 2,32 Z", "#3d4a38"), line(30, 10, 32, 34, "#8a7a50", 4), line(70, 10, 72, 32, "#8a7a50", 4),
                 rect(96, 14, 16, 8, IRON3, rx=3)], transform="translate(6,70) rotate(-30)"))
    s.add(shell(84, 70, 0.6))
    return s


# ---------------------------------------------------------------- the list

ROOMS = {"stair": stair, "clockroom": clockroom, "clockwork": clockwork, "top": top, "shutters": shutters_bg, "shotgun": shotgun_bg}

# file under content/art/tower/, picture, screen, centre in world units, what it is.
OBJECTS = [
    ("stair_ghost_writing.svg", ghost_writing(), "stair", (0.2, 0.35), "GHOST ONLY: the keeper's sketch (his words are drawn by the game beside it)"),
    ("stair_coat_key.svg", coat_key(), "stair", (-1.8, -0.75), "collectable: the small key on his watch chain"),
    ("clockwork_pendulum.svg", pendulum(False), "clockwork", PENDULUM_PIVOT, "the pendulum swinging (turns about its pivot, the picture's centre)"),
    ("clockwork_pendulum_still.svg", pendulum(True), "clockwork", PENDULUM_PIVOT, "the pendulum stopped"),
    ("clockwork_hatch_open.svg", hatch_open(), "clockwork", (0, (540 - 110 - 70) / 120), "the hatch above the twelve, open"),
    ("clockwork_bundle.svg", hatch_bundle(), "clockwork", (0, (540 - 110 - 70) / 120), "collectable: the keeper's gun in oilcloth"),
    ("top_gun.svg", gun_on_table(), "top", (-1.9, -0.95), "the gun laid on the table, until it is raised"),
    ("top_gun_aimed.svg", gun_aimed(), "top", (-1.7, -1.15), "the gun raised and aimed at the trapdoor"),
    ("top_bar.svg", top_bar(), "top", (2.0, 0.375), "the bar and padlock across the shutters, gone once the padlock opens"),
    ("top_shutters_open.svg", top_shutters_open(), "top", (2.0, 0.54), "the shutters thrown open on the dawn"),
    ("top_ghost_honey.svg", ghost_honey_top(), "top", (4.3, -0.3), "GHOST ONLY: Honey by the shutters, pointing east"),
    ("shutters_closed.svg", shutters(False), "shutters", (0, -0.05), "the shutters shut (state 0)"),
    ("shutters_open.svg", shutters(True), "shutters", (0, -0.05), "the shutters open on the dawn (state 1)"),
    ("shutters_bar.svg", bar(), "shutters", (0, -0.1), "the bar across them, gone once the padlock opens"),
    ("shutters_padlock_shut.svg", padlock(False), "shutters", (0, -0.4), "the padlock, shut"),
    ("shutters_padlock_open.svg", padlock(True), "shutters", (0, -0.4), "the padlock open (pointer-unlocked sprite)"),
    ("shotgun_gun_0.svg", shotgun_piece(0), "shotgun", (0, -1.1), "the gun broken open (state 0)"),
    ("shotgun_gun_1.svg", shotgun_piece(1), "shotgun", (0, -1.1), "loaded and closed (state 1)"),
    ("shotgun_gun_2.svg", shotgun_piece(2), "shotgun", (0, -1.1), "raised at the trapdoor (state 2, the race's key)"),
    ("shotgun_honey_watch.svg", honey_pose("watch"), "shotgun", (3.3, 2.55), "Honey watching the trapdoor (state3)"),
    ("shotgun_honey_kneel.svg", honey_pose("kneel"), "shotgun", (3.3, 2.55), "Honey kneeling on the trapdoor's edge, holding it (state4)"),
    ("shotgun_honey_point.svg", honey_pose("point"), "shotgun", (3.3, 2.55), "Honey pointing east at the dawn (state7)"),
    ("shotgun_dawn.svg", dawn_wash(), "shotgun", (0, 0), "the dawn light, once the race is won"),
    ("shotgun_night.svg", night_rising(), "shotgun", (0, 0), "the lamp out and the figure rising, once it is lost"),
]

ICONS = [
    ("bar_key.svg", icon_bar_key()),
    ("shotgun.svg", icon_shotgun()),
]


def files():
    """Every picture of the tower: (path under content/art/, picture)."""
    out = [(f"tower/{name}.svg", fn(rng_for("tower." + name))) for name, fn in ROOMS.items()]
    out += [(f"tower/{rel}", svg) for rel, svg, *_ in OBJECTS]
    out += [(f"tower/items/{rel}", svg) for rel, svg in ICONS]
    return out
