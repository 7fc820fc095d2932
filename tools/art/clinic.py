"""The clinic above Ostrevain: its backgrounds, the objects on them and its inventory icons.

The doctor's clinic at night: a century-old sanatorium of green-glazed tiles, white enamel and brass, lit by
gas mantles that burn a sickly green (the chapter's accent). Backgrounds are 1920 x 1080 (16 x 9 units);
objects are drawn at 120 px a unit and placed by their centres in OBJECTS, which the scene files follow.
Run through make_art.py; files() lists every picture with its path under content/art/.
"""
import math

from svgkit import *  # noqa: F401,F403  (palette and shape helpers)
import rooms

W, H = 1920, 1080

# The clinic's own colours: glazed tiles, enamel, and the green of its gas mantles.
TILE0 = "#14211f"
TILE1 = "#1b2c29"
TILE2 = "#233a35"
TILE3 = "#2e4a43"
TILE4 = "#3f6358"
TILE5 = "#5f8a79"
PLASTER1 = "#18232a"
PLASTER2 = "#1f2d33"
PLASTER3 = "#29393f"
ENAMEL1 = "#6f7d78"
ENAMEL2 = "#98a69f"
ENAMEL3 = "#c4cfc8"
GAS1 = "#6f9a4c"
GAS2 = "#a6cf78"
GAS3 = "#d5efa6"
GAS4 = "#f0fbd2"
RED1 = "#5a1c16"
RED2 = "#8e2a1f"
RED3 = "#c2412d"


def u2px(x, y):
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


# ---------------------------------------------------------------- pieces of the rooms

def tiled(svg, x0, y0, x1, y1, size=48, base=TILE2, grout=TILE0, shade=TILE3, rng=None, op=0.55):
    """Glazed tiles in courses, a few lighter or chipped, the grout dark."""
    parts = [rect(x0, y0, x1 - x0, y1 - y0, base)]
    y, row = y0, 0
    while y < y1:
        x = x0 - (size / 2 if row % 2 else 0)
        while x < x1:
            if rng is not None and rng.random() < 0.16:
                parts.append(rect(max(x, x0) + 2, y + 2, min(size, x1 - x) - 4, min(size, y1 - y) - 4, shade, op=0.5))
            x += size
        parts.append(line(x0, y, x1, y, grout, 2, op=op))
        y += size
        row += 1
    for k in range(int((x1 - x0) / size) + 2):
        for r in range(int((y1 - y0) / size) + 1):
            xx = x0 + k * size - (size / 2 if r % 2 else 0)
            if x0 < xx < x1:
                parts.append(line(xx, y0 + r * size, xx, min(y1, y0 + (r + 1) * size), grout, 2, op=op))
    return "".join(parts)


def checker_floor(svg, y0, c1="#222b2b", c2="#3a4744", rows=7):
    """Black and white tiles running away from the viewer, wider towards the front."""
    parts = [rect(0, y0, W, H - y0, c1)]
    ys = [y0]
    hgt = 14.0
    while ys[-1] < H:
        ys.append(ys[-1] + hgt)
        hgt *= 1.32
    for i in range(len(ys) - 1):
        a, b = ys[i], min(ys[i + 1], H)
        size = (b - a) * 2.2
        off = (size / 2) if i % 2 else 0
        x = -off
        k = 0
        while x < W:
            if k % 2 == 0:
                parts.append(rect(x, a, size, b - a, c2, op=0.85))
            x += size
            k += 1
    parts.append(rect(0, y0, W, H - y0, svg.lin([(0, (INK0, 0.55)), (1, (INK0, 0.0))])))
    return "".join(parts)


def gas_mantle(svg, x, y, reach=420, strength=1.0):
    """A wall or ceiling gas lamp: a brass bracket, a glass globe burning green, and its light on the wall."""
    glow = svg.rad([(0, (GAS3, 0.34 * strength)), (0.35, (GAS2, 0.14 * strength)), (1, (GAS1, 0.0))],
                   cx=x, cy=y, r=reach, units="userSpaceOnUse")
    return "".join([
        circle(x, y, reach, glow),
        path(f"M{x - 26},{y - 60} Q{x},{y - 84} {x + 26},{y - 60} L{x + 8},{y - 30} L{x - 8},{y - 30} Z", BRASS2),
        ellipse(x, y, 26, 32, svg.rad([(0, GAS4), (0.5, GAS3), (1, GAS1)])),
        ellipse(x, y - 2, 26, 32, stroke=GAS2, sw=2, op=0.6),
        rect(x - 16, y + 26, 32, 10, BRASS3, rx=3),
    ])


def green_wash(op=0.18):
    return rect(0, 0, W, H, "#1c3a2a", op=op)


def arched_door(x, y, w, h, colour=WOOD3, band=IRON3):
    """An arched oak door bound with iron straps (the door to the tower stair)."""
    r = w / 2
    d = f"M{x},{y + h} V{y + r} A{r},{r} 0 0,1 {x + w},{y + r} V{y + h} Z"
    parts = [path(f"M{x - 22},{y + h} V{y + r} A{r + 22},{r + 22} 0 0,1 {x + w + 22},{y + r} V{y + h} Z", PLASTER3),
             path(f"M{x - 12},{y + h} V{y + r} A{r + 12},{r + 12} 0 0,1 {x + w + 12},{y + r} V{y + h} Z", "#101619"),
             path(d, colour)]
    for k in range(1, 5):
        xx = x + w * k / 5
        parts.append(line(xx, y + (r - math.sqrt(max(r * r - (xx - x - r) ** 2, 0))) + 4, xx, y + h, WOOD1, 3, op=0.8))
    for yy in (y + h * 0.3, y + h * 0.78):
        parts += [rect(x, yy, w, 22, band), rect(x, yy, w, 5, IRON4, op=0.7)]
        for k in range(6):
            parts.append(circle(x + 14 + k * (w - 28) / 5, yy + 11, 5, IRON4))
    return "".join(parts)


def portrait_doctor(svg, x, y, w, h):
    """The founder's portrait: a tall pale man in a dark coat, his hand on a book; the same face as today."""
    cx = x + w / 2
    parts = [rect(x - 24, y - 24, w + 48, h + 48, BRASS2), rect(x - 14, y - 14, w + 28, h + 28, BRASS1),
             rect(x, y, w, h, svg.lin([(0, "#24352c"), (1, "#101a16")]))]
    parts.append(path(f"M{cx - 70},{y + h} Q{cx - 80},{y + h * 0.55} {cx - 40},{y + h * 0.46} L{cx + 40},{y + h * 0.46} "
                      f"Q{cx + 80},{y + h * 0.55} {cx + 70},{y + h} Z", "#0c1110"))
    parts.append(path(f"M{cx - 12},{y + h * 0.46} L{cx},{y + h * 0.62} L{cx + 12},{y + h * 0.46} Z", ENAMEL3))
    parts.append(ellipse(cx, y + h * 0.33, 30, 40, "#c9cdb8"))
    parts.append(ellipse(cx, y + h * 0.33, 30, 40, stroke="#9aa08a", sw=2))
    parts.append(path(f"M{cx - 32},{y + h * 0.28} Q{cx},{y + h * 0.14} {cx + 32},{y + h * 0.28} L{cx + 30},{y + h * 0.2} "
                      f"Q{cx},{y + h * 0.08} {cx - 30},{y + h * 0.2} Z", "#1b1c1a"))
    for side in (-1, 1):
        parts.append(ellipse(cx + side * 11, y + h * 0.32, 5, 3, "#1b2320"))
    parts.append(path(f"M{cx - 9},{y + h * 0.41} Q{cx},{y + h * 0.43} {cx + 9},{y + h * 0.41}", stroke="#6b5a50", sw=2))
    # The hand on a black book, low in the picture.
    parts += [rect(cx + 10, y + h * 0.8, 60, 40, "#050706", rx=4), ellipse(cx + 30, y + h * 0.8, 16, 9, "#b9bda8")]
    parts.append(rect(x, y, w, h, stroke=BRASS4, sw=3, op=0.5))
    return "".join(parts)


def iron_bed(x, y, w, rng, sheet=ENAMEL2):
    """A ward bed seen from the side: iron head and foot, a thin mattress under a grey sheet."""
    parts = [rect(x, y - 150, 12, 210, IRON3), rect(x + w - 12, y - 110, 12, 170, IRON3),
             path(f"M{x},{y - 150} Q{x + 40},{y - 176} {x + 80},{y - 150}", stroke=IRON3, sw=8),
             rect(x + 8, y - 40, w - 16, 34, sheet, rx=6), rect(x + 8, y - 12, w - 16, 14, ENAMEL1, rx=4),
             rect(x + 20, y - 58, 90, 26, ENAMEL3, rx=10), line(x + 12, y + 10, x + w - 12, y + 10, IRON2, 6)]
    for k in range(3):
        parts.append(line(x + 20 + k * 20, y - 140, x + 20 + k * 20, y - 40, IRON2, 4))
    return "".join(parts)


def far_wing(svg, rng, x, y, w, h, lamp_at=None):
    """Across the courtyard: the other wing of the clinic, dark windows, one of them the signal lamp's."""
    parts = [rect(x, y, w, h, "#0d1518")]
    for k in range(4):
        wx = x + 20 + k * (w - 40) / 4
        parts.append(rect(wx + 8, y + h * 0.25, (w - 40) / 4 - 16, h * 0.4, "#0a1012"))
        parts.append(rect(wx + 8, y + h * 0.25, (w - 40) / 4 - 16, h * 0.4, stroke=TILE2, sw=3))
    parts.append(path(f"M{x - 10},{y} L{x + w / 2},{y - h * 0.28} L{x + w + 10},{y} Z", "#0a1013"))
    if lamp_at is not None:
        lx, ly = lamp_at
        parts.append(circle(lx, ly, 40, GAS2, op=0.06))
    return "".join(parts)


# ---------------------------------------------------------------- backgrounds

HALL_TOWER_DOOR = (1110, 250, 200, 620)   # x, y, w, h of the arched door to the tower stair
HALL_OFFICE_DOOR = (1390, 300, 190, 570)  # the office door, its glass frosted


def hall(rng):
    s = Svg(W, H, "Reception hall of the clinic at night")
    s.add(rect(0, 0, W, H, PLASTER1))
    s.add(rect(0, 50, W, 560, s.lin([(0, PLASTER1), (1, PLASTER2)])))
    s.add(rect(0, 0, W, 50, "#0f1619"), rect(0, 44, W, 10, PLASTER3))
    s.add(tiled(s, 0, 600, W, 870, size=54, rng=rng))
    s.add(rect(0, 596, W, 14, TILE4), rect(0, 604, W, 4, TILE5, op=0.6))
    s.add(checker_floor(s, 870))
    # The corridor to the wards, left: an arch and green light far down it.
    s.add(path("M160,870 V370 A120,120 0 0,1 400,370 V870 Z", "#0b1214"))
    s.add(path("M200,870 V400 A80,80 0 0,1 360,400 V870 Z", s.lin([(0, "#0f1b19"), (1, "#1d3328")])))
    s.add(rect(246, 600, 68, 270, GAS1, op=0.08), circle(280, 470, 30, GAS2, op=0.18))
    s.add(path("M150,870 V370 A130,130 0 0,1 410,370 V870", stroke=TILE4, sw=10))
    # The bench of the waiting patients.
    s.add(rect(430, 730, 280, 22, WOOD5, rx=4), rect(430, 668, 280, 16, WOOD4, rx=4), rect(430, 690, 280, 10, WOOD4, rx=4))
    for bx in (444, 686):
        s.add(rect(bx, 660, 12, 210, WOOD3))
    # The reception desk, the visitors' register and the bell.
    s.add(rect(740, 640, 330, 26, WOOD5, rx=4), rect(752, 666, 306, 204, WOOD3))
    for k in range(3):
        s.add(rect(770 + k * 98, 690, 82, 160, stroke=WOOD2, sw=5, rx=4))
    s.add(path("M800,640 L812,612 L932,612 L944,640 Z", ENAMEL3), line(872, 612, 872, 640, ENAMEL1, 3))
    for k in range(4):
        s.add(line(816 + k * 12, 620 + k * 4, 862, 620 + k * 4, GREY3, 1.5, op=0.7))
        s.add(line(882, 620 + k * 4, 926 - k * 6, 620 + k * 4, GREY3, 1.5, op=0.7))
    s.add(ellipse(1000, 636, 26, 8, BRASS2), path("M978,634 Q1000,594 1022,634 Z", BRASS3), circle(1000, 598, 5, BRASS5))
    # The founder's portrait over the desk.
    s.add(portrait_doctor(s, 810, 230, 190, 270))
    # The door to the tower stair, the way on; its lock plate on the right edge.
    x, y, w, h = HALL_TOWER_DOOR
    s.add(arched_door(x, y, w, h))
    lx, ly = u2px(2.62, -0.42)
    s.add(rect(lx - 20, ly - 40, 40, 80, IRON2, rx=6), rect(lx - 16, ly - 36, 32, 72, stroke=IRON4, sw=2, rx=5))
    s.add(circle(lx, ly - 6, 7, INK0), poly([(lx - 5, ly - 4), (lx + 5, ly - 4), (lx + 3, ly + 18), (lx - 3, ly + 18)], INK0))
    # The office door, frosted glass in its upper half.
    x, y, w, h = HALL_OFFICE_DOOR
    s.add(rect(x - 16, y - 16, w + 32, h + 16, WOOD2), rect(x, y, w, h, WOOD4))
    s.add(rect(x + 24, y + 30, w - 48, h * 0.4, s.lin([(0, "#5d7269"), (1, "#3a4c46")])))
    s.add(rect(x + 24, y + 30, w - 48, h * 0.4, stroke=WOOD2, sw=6))
    s.add(rect(x + 24, y + h * 0.55, w - 48, h * 0.38, stroke=WOOD2, sw=5, rx=4))
    ox, oy = u2px(3.75, -0.45)
    s.add(rect(ox - 14, oy - 34, 28, 68, BRASS2, rx=6), circle(ox, oy - 14, 9, BRASS4), circle(ox, oy + 12, 5, INK0))
    # Gas lamps.
    s.add(gas_mantle(s, 640, 300, reach=380))
    s.add(gas_mantle(s, 1690, 300, reach=300, strength=0.8))
    s.add(green_wash(0.12))
    s.add(rooms.vignette(s, 0.6))
    return s


WARD_WINDOW = (1060, 180, 260, 360)
WARD_LIFT = (1400, 400, 160, 230)


def ward(rng):
    s = Svg(W, H, "The long ward of the clinic at night")
    s.add(rect(0, 0, W, H, PLASTER1))
    s.add(rect(0, 40, W, 580, PLASTER2))
    s.add(tiled(s, 0, 620, W, 880, size=50, rng=rng))
    s.add(rect(0, 616, W, 12, TILE4))
    s.add(checker_floor(s, 880, c1="#1e2727", c2="#323e3b"))
    # Tall windows along the wall; the one on the right looks across the yard to the other wing.
    for wx in (300, 640):
        s.add(rect(wx - 14, 166, 228, 388, PLASTER3), rect(wx, 180, 200, 360, s.lin([(0, "#0a1424"), (1, "#13243a")])))
        s.add(stars(rng, 12, wx, 180, wx + 200, 420), line(wx + 100, 180, wx + 100, 540, PLASTER3, 8), line(wx, 360, wx + 200, 360, PLASTER3, 8))
    x, y, w, h = WARD_WINDOW
    s.add(rect(x - 14, y - 14, w + 28, h + 28, PLASTER3), rect(x, y, w, h, s.lin([(0, "#0a1424"), (1, "#172a40")])))
    s.add(group([far_wing(s, rng, x - 40, y + 150, w + 80, 260, lamp_at=(x + 80, y + 230))], clip=s.clip(rect(x, y, w, h))))
    s.add(line(x + w / 2, y, x + w / 2, y + h, PLASTER3, 8), line(x, y + 170, x + w, y + 170, PLASTER3, 8))
    s.add(rect(x - 26, y + h + 10, w + 52, 20, ENAMEL1))
    # The signal box under the window: a wooden case, its green lamp dark, a brass key.
    bx, by = u2px(0.85, -0.72)
    s.add(rect(bx - 78, by - 62, 156, 124, WOOD4, rx=8), rect(bx - 66, by - 50, 132, 100, WOOD3, rx=6))
    s.add(circle(bx - 28, by - 12, 22, "#18302a", stroke=BRASS2, sw=5), rect(bx + 6, by + 10, 52, 14, BRASS3, rx=5), circle(bx + 54, by + 17, 9, COPPER3))
    s.add(line(bx, by - 62, bx, 560, GREY2, 3))
    s.add(rooms.hotspot_outline(f"M{bx - 78},{by - 62} H{bx + 78} V{by + 62} H{bx - 78} Z", colour=GAS3, op=0.4))
    # The dumbwaiter's hatch in the wall, shut.
    x, y, w, h = WARD_LIFT
    s.add(rect(x - 14, y - 14, w + 28, h + 28, TILE4), rect(x, y, w, h, WOOD3))
    s.add(rect(x + 8, y + 8, w / 2 - 12, h - 16, WOOD4, rx=3), rect(x + w / 2 + 4, y + 8, w / 2 - 12, h - 16, WOOD4, rx=3))
    s.add(circle(x + w / 2 - 14, y + h / 2, 6, BRASS3), circle(x + w / 2 + 14, y + h / 2, 6, BRASS3))
    s.add(rect(x + w / 2 - 30, y - 52, 60, 22, BRASS2, rx=4), circle(x + w / 2, y - 41, 5, BRASS5))
    # Beds along the ward, the nearest big in the foreground.
    s.add(iron_bed(140, 780, 300, rng), iron_bed(520, 760, 280, rng))
    s.add(group([iron_bed(0, 0, 440, rng)], transform="translate(40,970) scale(1.2)"))
    s.add(iron_bed(1480, 800, 240, rng))
    # The chart on the nearest bed's foot.
    s.add(rect(546, 852, 60, 76, ENAMEL3, rx=4), rect(546, 852, 60, 14, BRASS2, rx=3))
    for k in range(4):
        s.add(line(556, 880 + k * 11, 596, 880 + k * 11, GREY3, 2))
    s.add(gas_mantle(s, 900, 130, reach=360, strength=0.7))
    s.add(green_wash(0.14))
    s.add(rooms.vignette(s, 0.62))
    return s


SURGERY_CABINET = (1300, 240, 260, 600)


def surgery(rng):
    s = Svg(W, H, "The clinic's operating theatre at night")
    s.add(rect(0, 0, W, H, PLASTER1))
    s.add(tiled(s, 0, 40, W, 880, size=60, base="#2a3f3a", grout="#15201e", shade="#34504a", rng=rng, op=0.6))
    s.add(rect(0, 0, W, 40, "#0f1619"))
    s.add(checker_floor(s, 880, c1="#1c2424", c2="#354340"))
    # A high window, and the great lamp over the table.
    s.add(rect(820, 60, 280, 150, "#0b1526"), rect(820, 60, 280, 150, stroke=PLASTER3, sw=12), line(960, 60, 960, 210, PLASTER3, 8))
    s.add(stars(rng, 10, 830, 70, 1090, 200))
    s.add(line(960, 210, 960, 330, IRON3, 8), path("M820,390 Q960,300 1100,390 Z", ENAMEL2), ellipse(960, 390, 140, 18, GAS3, op=0.6))
    s.add(poly([(830, 392), (1090, 392), (1220, 720), (700, 720)], GAS3, op=0.05))
    # The operating table under its sheet.
    s.add(rect(700, 640, 520, 40, ENAMEL3, rx=12), rect(700, 674, 520, 20, ENAMEL1, rx=6))
    s.add(rect(900, 694, 120, 150, IRON3), rect(850, 840, 220, 24, IRON2, rx=6))
    s.add(path("M720,640 Q760,610 820,626 L1180,626 Q1210,630 1220,650 Z", ENAMEL3, op=0.9))
    # The trolley with the steel tray, and the magnifier on its arm over the tray.
    s.add(rect(470, 700, 260, 16, GREY4, rx=4), rect(480, 716, 240, 8, GREY3), rect(488, 724, 10, 150, GREY3), rect(702, 724, 10, 150, GREY3))
    s.add(rect(480, 820, 240, 10, GREY3), rect(500, 680, 200, 22, GREY5, rx=6))
    s.add(path("M710,700 L740,460 L640,430", stroke=BRASS2, sw=10), circle(740, 460, 12, BRASS3))
    s.add(circle(600, 520, 70, BRASS2), circle(600, 520, 58, s.rad([(0, ("#cfe8d8", 0.5)), (1, ("#5f7e70", 0.3))])))
    s.add(circle(584, 504, 16, "#ffffff", op=0.25))
    s.add(rooms.hotspot_outline("M470,440 H740 V720 H470 Z", colour=GAS3, op=0.35))
    # The sink by the door and a tall jar of spirit.
    s.add(rect(230, 600, 200, 60, ENAMEL3, rx=10), rect(250, 660, 160, 120, ENAMEL2, rx=8), path("M330,600 Q330,540 370,540 L370,560", stroke=GREY5, sw=8))
    # The dispensary cabinet on the right wall, glass doors shut (its open picture lies over it).
    x, y, w, h = SURGERY_CABINET
    s.add(cabinet_body(s, x, y, w, h))
    s.add(gas_mantle(s, 1690, 260, reach=300, strength=0.7))
    s.add(green_wash(0.12))
    s.add(rooms.vignette(s, 0.6))
    return s


def cabinet_body(s, x, y, w, h):
    parts = [rect(x - 16, y - 20, w + 32, h + 30, "#d7e0d8"), rect(x - 16, y - 20, w + 32, 20, ENAMEL3),
             rect(x, y, w, h, "#101a18")]
    for k in range(1, 4):
        parts.append(rect(x + 6, y + h * k / 4 - 6, w - 12, 10, ENAMEL2))
    # Bottles on the shelves: brown, green and clear glass.
    rng = rng_for("cabinet")
    for k in range(4):
        sy = y + h * (k + 1) / 4 - 6
        bx = x + 16
        while bx < x + w - 40:
            bw = rng.uniform(22, 36)
            bh = rng.uniform(40, 90)
            c = rng.choice([AMBER1, TEAL3, GREY3, "#3d5a3a"])
            parts.append(rect(bx, sy - bh, bw, bh, c, rx=6, op=0.85))
            parts.append(rect(bx + 4, sy - bh + 6, 5, bh - 14, "#ffffff", op=0.12))
            bx += bw + rng.uniform(8, 20)
    return "".join(parts)


def cabinet_doors(s, x, y, w, h, open_):
    """The cabinet's two glass doors: shut over the shelves, or swung out to either side."""
    glass = s.lin([(0, ("#b8d4c8", 0.22)), (1, ("#6f8f82", 0.12))])
    if not open_:
        parts = [rect(x, y, w / 2, h, glass), rect(x + w / 2, y, w / 2, h, glass),
                 rect(x, y, w / 2, h, stroke="#d7e0d8", sw=10), rect(x + w / 2, y, w / 2, h, stroke="#d7e0d8", sw=10),
                 line(x + 30, y + 40, x + 70, y + 120, "#ffffff", 4, op=0.15)]
        # The little brass lock where the doors meet.
        parts += [rect(x + w / 2 - 14, y + h * 0.5 - 20, 28, 40, BRASS3, rx=5), circle(x + w / 2, y + h * 0.5 - 4, 4, INK0)]
        return "".join(parts)
    parts = []
    for side in (-1, 1):
        hinge = x if side < 0 else x + w
        outer = hinge + side * 60
        parts.append(poly([(hinge, y), (outer, y + 24), (outer, y + h - 24), (hinge, y + h)], glass))
        parts.append(poly([(hinge, y), (outer, y + 24), (outer, y + h - 24), (hinge, y + h)], stroke="#d7e0d8", sw=8))
    return "".join(parts)


MAGNIFIER_BOOK = (0, 0.8)


def magnifier(rng):
    s = Svg(W, H, "Close-up: the steel tray under the great magnifier")
    s.add(rect(0, 0, W, H, "#1a2322"))
    s.add(rect(260, 120, 1400, 840, s.lin([(0, "#5e6b68"), (1, "#3b4544")]), rx=40))
    s.add(rect(290, 150, 1340, 780, s.lin([(0, "#4a5553"), (1, "#2f3837")]), rx=30))
    for k in range(9):
        s.add(line(300, 200 + k * 80, 1620, 190 + k * 80, "#697775", 2, op=0.15))
    # Instruments laid out beside the book.
    s.add(rect(380, 300, 22, 420, GREY4, rx=8), rect(386, 260, 10, 60, GREY5), rect(1520, 320, 20, 360, GREY4, rx=8))
    s.add(path("M1560,700 q40,-60 0,-160 q-30,80 0,160", stroke=GREY5, sw=6))
    s.add(rect(1470, 760, 120, 40, "#dcdccc", rx=6), rect(330, 800, 160, 60, "#dcdccc", rx=8))
    # The lens ring of the magnifier around the book.
    cx, cy = u2px(*MAGNIFIER_BOOK)
    s.add(circle(cx, cy, 300, s.rad([(0, ("#d8efe0", 0.10)), (1, ("#5f7e70", 0.04))])))
    s.add(circle(cx, cy, 300, stroke=BRASS1, sw=26), circle(cx, cy, 300, stroke=BRASS3, sw=8), circle(cx, cy, 314, stroke=BRASS2, sw=4))
    s.add(path(f"M{cx + 212},{cy - 212} L{cx + 330},{cy - 420}", stroke=BRASS2, sw=24))
    s.add(green_wash(0.1))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


OFFICE_MACHINE = (1150, 190, 400, 690)


def office(rng):
    s = Svg(W, H, "The doctor's office at night")
    s.add(rect(0, 0, W, H, "#161b1c"))
    s.add(rooms.wainscot(s, rng, 0, 880, colour="#1d2622", light="#2b3831"))
    s.add(rect(0, 0, W, 560, s.lin([(0, "#1a2420"), (1, "#22302a")])))
    s.add(rect(0, 556, W, 14, WOOD4))
    s.add(rooms.plank_floor(s, rng, 880, rooms.floor_seams(880, first=14, ratio=1.3), c1=WOOD2, c2=WOOD3))
    # A rug under the desk.
    s.add(path("M420,1080 L560,900 L1180,900 L1300,1080 Z", "#3a1f1c"), path("M460,1080 L580,918 L1160,918 L1262,1080", stroke="#6a3b2c", sw=6))
    # The window: the clinic's tower black against the stars.
    x, y, w, h = 500, 170, 260, 360
    s.add(rect(x - 16, y - 16, w + 32, h + 32, WOOD4), rect(x, y, w, h, s.lin([(0, "#0a1424"), (1, "#1b2d46")])))
    s.add(stars(rng, 20, x, y, x + w, y + h * 0.7))
    s.add(group([rect(x + 120, y + 60, 70, 320, "#06090c"), poly([(x + 110, y + 64), (x + 155, y + 10), (x + 200, y + 64)], "#06090c"),
                 rect(x + 143, y + 110, 24, 34, RED3, op=0.55)], clip=s.clip(rect(x, y, w, h))))
    s.add(line(x + w / 2, y, x + w / 2, y + h, WOOD4, 8), line(x, y + h / 2, x + w, y + h / 2, WOOD4, 8))
    # The tall clock, stopped.
    s.add(rect(200, 260, 130, 620, WOOD3), rect(190, 240, 150, 40, WOOD4), circle(265, 340, 48, ENAMEL3, stroke=BRASS2, sw=6))
    s.add(line(265, 340, 265, 306, INK0, 4), line(265, 340, 290, 352, INK0, 4), rect(236, 430, 58, 300, "#0f1311"), circle(265, 660, 22, BRASS3))
    # The desk: green lamp, papers, an inkwell.
    s.add(rect(600, 640, 470, 30, WOOD5, rx=6), rect(620, 670, 430, 210, WOOD4), rect(640, 690, 180, 90, stroke=WOOD2, sw=5), rect(850, 690, 180, 90, stroke=WOOD2, sw=5))
    s.add(path("M660,640 L672,618 L770,622 L760,642 Z", ENAMEL3), path("M790,640 L800,614 L880,618 L872,640 Z", "#d6d2bc"))
    s.add(rect(960, 600, 18, 40, BRASS2), path("M910,604 Q969,560 1028,604 Z", "#2f6a3a"), ellipse(969, 604, 60, 8, GAS3, op=0.6))
    s.add(poly([(920, 606), (1018, 606), (1060, 640), (880, 640)], GAS3, op=0.15))
    # The brain machine against the right wall: a cabinet of brass and glass with its valve's square spindle.
    s.add(machine_cabinet(s, *OFFICE_MACHINE))
    s.add(green_wash(0.1))
    s.add(rooms.vignette(s, 0.62))
    return s


def machine_cabinet(s, x, y, w, h):
    parts = [rect(x, y, w, h, WOOD3, rx=10), rect(x + 16, y + 16, w - 32, h - 32, "#2a2219", rx=8)]
    # Two glass tubes, empty, and dials.
    for k, c in enumerate(("#3a1c18", "#17302a")):
        tx = x + 60 + k * 160
        parts += [rect(tx, y + 60, 80, 330, BRASS2, rx=14), rect(tx + 12, y + 72, 56, 306, c, rx=10)]
    for k in range(3):
        parts += [circle(x + 80 + k * 120, y + 460, 36, ENAMEL3, stroke=BRASS2, sw=6), line(x + 80 + k * 120, y + 460, x + 96 + k * 120, y + 440, INK0, 3)]
    # The valve: a square spindle with no wheel on it.
    sx, sy = u2px(2.55, -0.85)
    parts += [circle(sx, sy, 40, IRON2, stroke=IRON4, sw=4), rect(sx - 12, sy - 12, 24, 24, GREY5), rect(sx - 12, sy - 12, 24, 24, stroke=IRON1, sw=2)]
    parts += [rect(x + 40, y + h - 120, w - 80, 70, "#1c1712", rx=6), rect(x + 40, y + h - 120, w - 80, 70, stroke=BRASS2, sw=4, rx=6)]
    parts.append(path(f"M{x + w - 40},{y} V{y - 60} H{x + w + 60}", stroke=BRASS2, sw=18))
    parts.append(rooms.hotspot_outline(f"M{x},{y} H{x + w} V{y + h} H{x} Z", colour=GAS3, op=0.25))
    return "".join(parts)


def machine_bg(rng):
    s = Svg(W, H, "Close-up: the face of the doctor's machine")
    s.add(rect(0, 0, W, H, "#17120d"))
    s.add(rect(230, 110, 1460, 860, s.lin([(0, BRASS2), (1, BRASS1)]), rx=36))
    s.add(rect(260, 140, 1400, 800, s.lin([(0, "#3a2c1c"), (1, "#251c12")]), rx=28))
    for (x, y) in ((300, 180), (1620, 180), (300, 900), (1620, 900)):
        s.add(screw(x, y, 12, BRASS3))
    # The pipe from the green tube up into the wall, where the steam escapes.
    gx, _ = u2px(2.8, 0)
    s.add(rect(gx - 20, 110, 40, 130, BRASS2), rect(gx - 30, 100, 60, 20, BRASS3, rx=4))
    # The panel between the levers and the tubes, engraved rings under each lever.
    for x in (-3.2, -1.6, 0.0):
        px, py = u2px(x, -1.2)
        s.add(circle(px, py, 86, stroke=BRASS3, sw=3, op=0.5))
    # The little door in the panel that the machine opens when it is satisfied.
    dx, dy = u2px(-1.6, 2.0)
    s.add(rect(dx - 150, dy - 80, 300, 160, "#1a140d", rx=10), rect(dx - 150, dy - 80, 300, 160, stroke=BRASS3, sw=6, rx=10))
    s.add(rect(dx - 134, dy - 64, 268, 128, s.lin([(0, BRASS3), (1, BRASS2)]), rx=6), circle(dx + 110, dy, 12, BRASS5), circle(dx + 110, dy, 5, INK0))
    # The fitted wheel on its spindle, low on the left.
    wx, wy = u2px(-4.6, -2.6)
    s.add(valve_wheel_shape(wx, wy, 56))
    s.add(green_wash(0.06))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


def signal_bg(rng):
    s = Svg(W, H, "Close-up: the ward window and its signal box")
    s.add(rect(0, 0, W, H, "#0a1320"))
    # Across the yard, the far wing with its signal window high on the left.
    s.add(rect(0, 0, W, H, s.lin([(0, "#0a1424"), (1, "#17283e")])))
    s.add(stars(rng, 40, 0, 0, W, 260))
    s.add(rect(160, 180, 1000, 520, "#0d1518"), path("M140,180 L660,40 L1180,180 Z", "#0a1013"))
    for k in range(4):
        wx = 200 + k * 240
        s.add(rect(wx, 300, 150, 220, "#081012"), rect(wx, 300, 150, 220, stroke=TILE2, sw=5))
    fx, fy = u2px(-2.6, 1.6)
    s.add(rect(fx - 90, fy - 110, 180, 220, "#0b1613"), rect(fx - 90, fy - 110, 180, 220, stroke=TILE3, sw=6))
    # The yard below, cobbles in the dark.
    s.add(rect(0, 700, W, 200, "#0c1214"))
    # The window frame of the ward, and the sill with the signal box.
    s.add(rect(0, 0, 120, H, PLASTER2), rect(1800, 0, 120, H, PLASTER2), rect(0, 0, W, 70, PLASTER2))
    s.add(rect(0, 660, W, 60, ENAMEL1), rect(0, 652, W, 12, ENAMEL2))
    s.add(rect(0, 720, W, 360, PLASTER2))
    s.add(line(960, 70, 960, 660, PLASTER3, 16), line(120, 380, 1800, 380, PLASTER3, 14))
    bx, by = 1180, 640
    s.add(rect(bx - 380, by - 40, 760, 420, WOOD4, rx=16), rect(bx - 356, by - 16, 712, 372, WOOD3, rx=12))
    s.add(rect(bx - 356, by - 16, 712, 372, stroke=WOOD5, sw=3, rx=12, op=0.6))
    # The key's brass base plate.
    kx, ky = u2px(1.0, -2.0)
    s.add(rect(kx - 120, ky - 50, 240, 100, BRASS2, rx=10), rect(kx - 110, ky - 40, 220, 80, BRASS1, rx=8))
    # The ward lamp's socket and a wire up to it.
    nx, ny = u2px(2.9, -0.3)
    s.add(rect(nx - 70, ny + 40, 140, 40, BRASS2, rx=6), line(kx + 110, ky, nx, ny + 60, GREY2, 4))
    s.add(green_wash(0.08))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


# ---------------------------------------------------------------- objects

def valve_wheel_shape(cx, cy, r, fill=BRASS3):
    parts = [circle(cx, cy, r, stroke=BRASS1, sw=14), circle(cx, cy, r, stroke=fill, sw=9)]
    for k in range(5):
        a = math.radians(90 + k * 72)
        parts.append(line(cx, cy, cx + r * math.cos(a), cy - r * math.sin(a), fill, 8))
    parts += [circle(cx, cy, r * 0.26, BRASS2, stroke=BRASS1, sw=3), rect(cx - 7, cy - 7, 14, 14, INK0),
              circle(cx - r * 0.5, cy - r * 0.6, r * 0.12, BRASS5, op=0.7)]
    return "".join(parts)


def tower_lock():
    s = obj(0.6, 0.9, "The tower door's lock with the tower key turned in it")
    s.add(rect(8, 8, 56, 92, IRON2, rx=8), rect(12, 12, 48, 84, stroke=IRON4, sw=2, rx=6))
    s.add(circle(36, 46, 7, INK0), rect(30, 40, 12, 60, IRON4, rx=4), circle(36, 100, 10, stroke=IRON4, sw=5))
    s.add(glint(52, 22, 10, colour=GAS4))
    return s


def tower_door_open():
    x, y, w, h = HALL_TOWER_DOOR
    s = obj(w / 120, h / 120, "The tower door open on the stair")
    r = w / 2
    d = f"M0,{h} V{r} A{r},{r} 0 0,1 {w},{r} V{h} Z"
    s.add(path(d, "#07090b"))
    # The first steps of the spiral stair, and red light far above (the tower's).
    for k in range(6):
        yy = h - 40 - k * 70
        s.add(path(f"M{20 + k * 12},{yy} L{w - 10 - k * 6},{yy - 30} L{w - 10 - k * 6},{yy - 12} L{20 + k * 12},{yy + 18} Z", "#1d1a1a", op=0.9))
        s.add(line(20 + k * 12, yy, w - 10 - k * 6, yy - 30, "#3a2a28", 3))
    s.add(circle(w * 0.6, r * 0.8, 60, RED3, op=0.12), circle(w * 0.6, r * 0.8, 24, RED3, op=0.2))
    # The leaf swung in against the left jamb.
    s.add(poly([(0, r * 0.4), (46, r * 0.6), (46, h - 10), (0, h)], WOOD3), poly([(0, r * 0.4), (46, r * 0.6), (46, h - 10), (0, h)], stroke=WOOD1, sw=3))
    return s


def office_lock():
    s = obj(0.5, 0.8, "The office lock with its key turned")
    s.add(rect(11, 6, 38, 84, BRASS2, rx=8), circle(30, 28, 10, BRASS4))
    s.add(rect(25, 50, 10, 40, BRASS4, rx=3), circle(30, 88, 8, stroke=BRASS4, sw=4))
    s.add(glint(46, 14, 8, colour=GAS4))
    return s


def office_door_open():
    x, y, w, h = HALL_OFFICE_DOOR
    s = obj(w / 120, h / 120, "The office door standing open, a green lamp inside")
    s.add(rect(0, 0, w, h, "#120f0c"))
    s.add(rect(0, 0, w, h, s.rad([(0, (GAS3, 0.35)), (1, (GAS1, 0))], cx=0.6, cy=0.55, r=0.6)))
    s.add(rect(w * 0.3, h * 0.55, w * 0.6, 16, WOOD5), rect(w * 0.36, h * 0.57, w * 0.5, h * 0.4, WOOD3))
    s.add(path(f"M{w * 0.56},{h * 0.55} Q{w * 0.66},{h * 0.47} {w * 0.76},{h * 0.55} Z", "#2f6a3a"))
    s.add(poly([(w - 40, 0), (w, 0), (w, h), (w - 40, h - 8)], WOOD4), line(w - 40, 0, w - 40, h - 8, WOOD2, 4))
    return s


def ghost_waiting():
    s = obj(2.6, 3.0, "Ghost vision: the patients still waiting on the bench")
    fill = s.lin([(0, (GHOST3, 0.30)), (0.7, (GHOST2, 0.14)), (1, (GHOST1, 0.02))])
    for k, (x, top, hat) in enumerate(((50, 80, True), (130, 110, False), (210, 70, False))):
        head = f"M{x},{top} m-18,0 a18,20 0 1,0 36,0 a18,20 0 1,0 -36,0"
        body = (f"M{x - 30},{top + 40} Q{x},{top + 22} {x + 30},{top + 40} L{x + 38},{top + 160} L{x + 50},{top + 190} "
                f"L{x + 44},{top + 250} L{x - 44},{top + 250} L{x - 40},{top + 160} Z")
        s.add(path(head, fill), path(body, fill), glow_stroke(head, width=2.2, strength=0.8), glow_stroke(body, width=2.2, strength=0.7))
        if hat:
            s.add(glow_stroke(f"M{x - 26},{top - 14} L{x + 26},{top - 14} M{x - 16},{top - 14} L{x - 14},{top - 40} L{x + 14},{top - 40} L{x + 16},{top - 14}", width=2))
    s.add(ellipse(156, 340, 140, 12, GHOST2, op=0.1))
    return s


def ghost_nurse():
    s = obj(1.7, 4.6, "Ghost vision: the night nurse at the signal box")
    fill = s.lin([(0, (GHOST3, 0.34)), (0.6, (GHOST2, 0.16)), (1, (GHOST1, 0.02))])
    cx = 100
    head = f"M{cx},{92} m-26,0 a26,30 0 1,0 52,0 a26,30 0 1,0 -52,0"
    cap = f"M{cx - 40},{64} L{cx + 40},{64} L{cx + 28},{40} L{cx - 28},{40} Z"
    body = (f"M{cx - 40},{136} Q{cx},{118} {cx + 40},{136} L{cx + 52},{260} L{cx + 92},{330} L{cx + 84},{344} L{cx + 40},{296} "
            f"L{cx + 60},{540} L{cx - 60},{540} L{cx - 46},{260} Z")
    apron = f"M{cx - 28},{200} L{cx + 28},{200} L{cx + 40},{520} L{cx - 40},{520} Z"
    s.add(path(body, fill), path(head, fill), path(cap, fill))
    for d, sw in ((body, 2.4), (head, 2.2), (cap, 2.0), (apron, 1.4)):
        s.add(glow_stroke(d, width=sw, strength=0.8))
    s.add(ellipse(cx, 548, 70, 10, GHOST2, op=0.12))
    return s


def lift_open():
    x, y, w, h = WARD_LIFT
    s = obj(w / 120, h / 120, "The dumbwaiter's hatch open, its box come down")
    s.add(rect(0, 0, w, h, "#0b0f10"), rect(10, 30, w - 20, h - 40, WOOD2), rect(10, h - 24, w - 20, 14, WOOD4))
    s.add(line(w / 2 - 20, 0, w / 2 - 20, 30, GREY3, 3), line(w / 2 + 20, 0, w / 2 + 20, 30, GREY3, 3))
    s.add(rect(-4, 0, 14, h, WOOD4), rect(w - 10, 0, 14, h, WOOD4))
    return s


def lift_key():
    s = obj(1.0, 0.6, "The dispensary key on its tag, in the dumbwaiter")
    s.add(group([circle(0, 0, 14, stroke=BRASS3, sw=6), line(14, 0, 64, 0, BRASS3, 7), rect(50, 0, 7, 12, BRASS3), rect(60, 0, 7, 16, BRASS3)],
                transform="translate(22,30)"))
    s.add(line(8, 30, -2, 12, "#c9c1a8", 2), rect(-10, 0, 26, 16, "#e4dcc2", rx=3))
    s.add(glint(100, 16, 10, colour=GAS4))
    return s


def far_lamp_steady():
    s = obj(1.6, 1.2, "The far wing's signal lamp burning steady")
    s.add(circle(96, 72, 70, s.rad([(0, (GAS3, 0.5)), (1, (GAS2, 0))])), circle(96, 72, 14, GAS4))
    return s


def signal_lamp_far(lit):
    s = obj(1.1, 1.1, "The far ward's signal lamp, " + ("flashing" if lit else "dark"))
    c = 66
    if lit:
        s.add(circle(c, c, 64, s.rad([(0, (GAS3, 0.75)), (1, (GAS2, 0))])))
    s.add(rect(c - 30, c - 36, 60, 72, "#0b1412", rx=6), rect(c - 30, c - 36, 60, 72, stroke=TILE3, sw=4, rx=6))
    s.add(circle(c, c, 20, s.rad([(0, GAS4), (0.6, GAS3), (1, GAS1)]) if lit else "#172420"))
    return s


def signal_lamp_near(lit):
    s = obj(1.4, 1.4, "The ward's own signal lamp on the box, " + ("lit" if lit else "dark"))
    c = 84
    if lit:
        s.add(circle(c, c, 82, s.rad([(0, (GAS3, 0.7)), (1, (GAS2, 0))])))
    s.add(path(f"M{c - 44},{c + 40} Q{c - 50},{c - 44} {c},{c - 50} Q{c + 50},{c - 44} {c + 44},{c + 40} Z",
               s.rad([(0, GAS4), (0.5, GAS2), (1, GAS1)]) if lit else s.rad([(0, "#34503f"), (1, "#10201a")])))
    s.add(rect(c - 52, c + 36, 104, 26, BRASS3, rx=6), rect(c - 52, c + 36, 104, 8, BRASS5, rx=4, op=0.6))
    s.add(path(f"M{c - 24},{c - 30} Q{c - 30},{c} {c - 24},{c + 20}", stroke="#ffffff", sw=6, op=0.25 if lit else 0.12))
    return s


def signal_key():
    s = obj(1.8, 1.2, "The brass signal key")
    s.add(rect(20, 70, 176, 30, BRASS2, rx=8), circle(36, 84, 10, BRASS4))
    s.add(path("M40,68 L170,40 L178,52 L48,82 Z", BRASS3), path("M40,68 L170,40", stroke=BRASS5, sw=3, op=0.7))
    s.add(ellipse(176, 40, 26, 14, "#1c1510"), ellipse(176, 36, 26, 12, "#3a2c20"), ellipse(170, 32, 10, 4, "#6b5540", op=0.8))
    s.add(glint(196, 18, 12, colour=GAS4))
    return s


def cabinet_open():
    x, y, w, h = SURGERY_CABINET
    s = Svg(w + 140, h + 40, "The dispensary cabinet with its glass doors open")
    s.add(group([cabinet_doors(s, x, y, w, h, True)], transform=f"translate({70 - x},{20 - y})"))
    return s


def cabinet_shut():
    x, y, w, h = SURGERY_CABINET
    s = Svg(w + 140, h + 40, "The dispensary cabinet, its glass doors locked")
    s.add(group([cabinet_doors(s, x, y, w, h, False)], transform=f"translate({70 - x},{20 - y})"))
    return s


def cabinet_wheel():
    s = obj(1.2, 1.2, "The brass valve wheel on the cabinet's shelf")
    s.add(valve_wheel_shape(72, 72, 50))
    s.add(glint(122, 20, 12, colour=GAS4))
    return s


def book(cuts):
    """The doctor's black book sewn shut along its edge, with as many of its three stitches cut as are."""
    s = obj(4.0, 3.4, f"His black book, sewn shut: {cuts} of 3 stitches cut")
    w, h = s.w, s.h
    if cuts < 3:
        s.add(rect(50, 40, w - 100, h - 80, "#0a0a0a", rx=14), rect(62, 52, w - 124, h - 104, "#141414", rx=10))
        s.add(rect(50, 40, 30, h - 80, "#1c1c1c", rx=8))
        s.add(rect(w - 72, 48, 12, h - 96, "#e6e0c8"))
        for k in range(3):
            y = 90 + k * 100
            if k < cuts:
                s.add(line(w - 90, y - 10, w - 70, y + 4, "#d8c8a0", 3), line(w - 62, y + 8, w - 42, y + 20, "#d8c8a0", 3))
            else:
                s.add(path(f"M{w - 96},{y} Q{w - 66},{y - 20} {w - 36},{y} Q{w - 66},{y + 20} {w - 96},{y}", stroke="#e8dcb8", sw=4))
                s.add(circle(w - 96, y, 5, "#e8dcb8"), circle(w - 36, y, 5, "#e8dcb8"))
        s.add(rect(170, 150, 140, 90, stroke="#2b2b2b", sw=3, rx=6))
    else:
        # Open: two yellowed pages ruled with names and numbers, the last line empty.
        s.add(path(f"M30,60 Q{w / 4},40 {w / 2},60 Q{3 * w / 4},40 {w - 30},60 L{w - 30},{h - 40} Q{3 * w / 4},{h - 60} {w / 2},{h - 40} "
                   f"Q{w / 4},{h - 60} 30,{h - 40} Z", "#ddd3b4"))
        s.add(line(w / 2, 60, w / 2, h - 40, "#a89a78", 3))
        rng = rng_for("bookpage")
        for side in (0, 1):
            x0 = 60 + side * (w / 2)
            for k in range(8):
                y = 100 + k * 30
                if side == 1 and k == 7:
                    s.add(line(x0, y, x0 + w / 2 - 100, y, "#a89a78", 1.5, op=0.7))
                    continue
                s.add(path(f"M{x0},{y} q{rng.uniform(40, 60)},-{rng.uniform(2, 6)} {rng.uniform(90, 140)},0", stroke="#3a3024", sw=2.5))
                s.add(line(x0 + w / 2 - 150, y, x0 + w / 2 - 110, y, "#3a3024", 2.5))
        s.add(rect(20, 50, 14, h - 80, "#0a0a0a", rx=4), rect(w - 34, 50, 14, h - 80, "#0a0a0a", rx=4))
    return s


def book_key():
    s = obj(1.6, 0.7, "The office key lying in the open book")
    s.add(group([circle(0, 0, 16, stroke=BRASS3, sw=7), circle(0, 0, 5, BRASS2), line(16, 0, 100, 0, BRASS3, 8), rect(80, 0, 8, 18, BRASS3), rect(92, 0, 8, 24, BRASS3)],
                transform="translate(40,34) rotate(-8)"))
    s.add(glint(170, 20, 12, colour=GAS4))
    return s


def wheel_fitted():
    s = obj(1.3, 1.3, "The valve wheel fitted on the machine's spindle")
    s.add(valve_wheel_shape(78, 78, 56))
    return s


def machine_door_open():
    s = obj(2.6, 1.4, "The machine's little door sprung open")
    w, h = s.w, s.h
    s.add(rect(6, 6, w - 12, h - 12, "#0e0a06", rx=8), rect(6, 6, w - 12, h - 12, stroke=BRASS3, sw=6, rx=8))
    s.add(rect(20, h - 40, w - 40, 16, "#3a1f1c", rx=4))
    s.add(poly([(6, 6), (-30, 20), (-30, h - 20), (6, h - 6)], BRASS2))
    return s


def machine_tower_key():
    s = obj(1.8, 0.8, "The long tower key on the red felt")
    s.add(group([circle(0, 0, 20, stroke=IRON4, sw=9), circle(0, 0, 7, stroke=IRON3, sw=2), line(20, 0, 120, 0, IRON4, 10),
                 rect(96, 0, 10, 22, IRON4), rect(110, 0, 10, 28, IRON4), line(24, -3, 116, -3, GREY5, 2, op=0.6)],
                transform="translate(34,36)"))
    s.add(glint(196, 18, 12, colour=GAS4))
    return s


def ghost_mark():
    """Ghost vision: the doctor's chalk line across the green tube, and his figures beside it, glowing."""
    s = obj(2.4, 1.2, "Ghost vision: a glowing mark at 85 across the green gauge")
    w, h = s.w, s.h
    s.add(glow_stroke(f"M20,{h / 2} q60,-4 130,2", width=3.4))
    # 8 and 5, written by hand.
    s.add(glow_stroke("M196,40 q-22,0 -22,16 q0,14 22,16 q24,2 24,20 q0,20 -24,20 q-24,0 -24,-20 q0,-18 24,-20 q22,-2 22,-16 q0,-16 -22,-16", width=2.6))
    s.add(glow_stroke("M268,40 h-34 l-4,34 q10,-8 22,-8 q22,0 22,22 q0,24 -24,24 q-16,0 -24,-10", width=2.6))
    return s


def office_machine_solved():
    """The machine in the office once satisfied: the green tube full to his mark, a little red left, the door open."""
    x, y, w, h = OFFICE_MACHINE
    s = Svg(300, 330, "The doctor's machine after the gauges were set: green to his mark, its little door open")
    # The tubes' insides, local to x + 30, y + 60: red at x + 60 (20 %), green at x + 220 (85 %).
    for tx, share, c1, c2 in ((30, 0.2, "#8e2418", "#e0563e"), (190, 0.85, TEAL3, TEAL6)):
        fill = 306 * share
        s.add(rect(tx + 12, 12 + 306 - fill, 56, fill, s.lin([(0, c2), (1, c1)], x2=1, y2=0), rx=8))
    s.add(glint(270, 30, 12, colour=GAS4))
    return s


def surgery_book_open():
    """The black book lying open on the tray, once its stitches are cut."""
    s = obj(1.6, 0.6, "The black book open on the tray")
    w, h = s.w, s.h
    s.add(path(f"M6,{h - 10} L{w / 2},{h - 20} L{w - 6},{h - 10} L{w - 16},14 L{w / 2},6 L16,14 Z", "#ddd3b4"))
    s.add(line(w / 2, 6, w / 2, h - 20, "#a89a78", 2))
    for k in range(4):
        s.add(line(28, 20 + k * 9, w / 2 - 12, 18 + k * 9, "#3a3024", 1.5), line(w / 2 + 12, 18 + k * 9, w - 28, 20 + k * 9, "#3a3024", 1.5))
    return s


def cabinet_key():
    s = obj(0.5, 0.6, "The dispensary key turned in the cabinet's lock")
    s.add(rect(16, 8, 28, 40, BRASS3, rx=5), circle(30, 24, 4, INK0))
    s.add(rect(27, 24, 6, 26, BRASS4, rx=2), circle(30, 56, 7, stroke=BRASS4, sw=3))
    return s


# ---------------------------------------------------------------- icons

def icon(title):
    return obj(1, 1, title)


def icon_dispensary_key():
    s = icon("Inventory: the dispensary key on its paper tag")
    s.add(group([circle(0, 0, 15, stroke=BRASS3, sw=7), line(15, 0, 70, 0, BRASS3, 8), rect(54, 0, 8, 16, BRASS3), rect(64, 0, 8, 20, BRASS3)],
                transform="translate(28,52) rotate(30)"))
    s.add(rect(62, 14, 40, 26, "#e4dcc2", rx=4, extra='transform="rotate(12 82 27)"'), line(28, 52, 64, 30, "#c9c1a8", 2))
    return s


def icon_valve_wheel():
    s = icon("Inventory: the brass valve wheel")
    s.add(valve_wheel_shape(60, 60, 42))
    return s


def icon_office_key():
    s = icon("Inventory: the office key")
    s.add(group([circle(0, 0, 15, stroke=BRASS4, sw=7), circle(0, 0, 4, BRASS2), line(15, 0, 80, 0, BRASS4, 8), rect(62, 0, 8, 16, BRASS4), rect(72, 0, 8, 22, BRASS4)],
                transform="translate(24,36) rotate(36)"))
    return s


def icon_tower_key():
    s = icon("Inventory: the long iron key of the tower door")
    s.add(group([circle(0, 0, 17, stroke=IRON4, sw=9), circle(0, 0, 6, stroke=IRON3, sw=2), line(20, 0, 96, 0, IRON4, 10),
                 rect(72, 0, 10, 20, IRON4), rect(86, 0, 10, 26, IRON4), line(22, -3, 92, -3, GREY5, 2, op=0.6)],
                transform="translate(20,28) rotate(40)"))
    s.add(circle(22, 30, 6, RED3, op=0.8))
    return s


# ---------------------------------------------------------------- the list

ROOMS = {"hall": hall, "ward": ward, "signal": signal_bg, "surgery": surgery, "magnifier": magnifier,
         "office": office, "machine": machine_bg}

# file under content/art/clinic/, picture, screen, centre in world units, what it is.
OBJECTS = [
    ("hall_tower_lock.svg", tower_lock(), "hall", (2.62, -0.42), "the tower key turned in the tower door's lock (pointer-unlocked sprite)"),
    ("hall_tower_door_open.svg", tower_door_open(), "hall", ((1110 + 100 - 960) / 120, (540 - 250 - 310) / 120), "the tower door open on the stair"),
    ("hall_office_lock.svg", office_lock(), "hall", (3.75, -0.45), "the office key turned in the office lock (pointer-unlocked sprite)"),
    ("hall_office_door_open.svg", office_door_open(), "hall", ((1390 + 95 - 960) / 120, (540 - 300 - 285) / 120), "the office door open, once unlocked"),
    ("hall_ghost_waiting.svg", ghost_waiting(), "hall", (-3.3, -0.7), "GHOST ONLY: the patients still waiting on the bench"),
    ("ward_ghost_nurse.svg", ghost_nurse(), "ward", (-0.6, -0.75), "GHOST ONLY: the night nurse by the signal box"),
    ("ward_lift_open.svg", lift_open(), "ward", ((1400 + 80 - 960) / 120, (540 - 400 - 115) / 120), "the dumbwaiter open, come down"),
    ("ward_lift_key.svg", lift_key(), "ward", ((1400 + 80 - 960) / 120, (540 - 400 - 170) / 120), "collectable: the dispensary key in the dumbwaiter"),
    ("ward_far_lamp.svg", far_lamp_steady(), "ward", ((1060 + 80 - 960) / 120, (540 - 180 - 230) / 120), "the far lamp burning steady once answered"),
    ("signal_far_off.svg", signal_lamp_far(False), "signal", (-2.6, 1.6), "the far lamp, dark (sender state 0)"),
    ("signal_far_on.svg", signal_lamp_far(True), "signal", (-2.6, 1.6), "the far lamp, flashing (sender state 1)"),
    ("signal_near_off.svg", signal_lamp_near(False), "signal", (2.9, 0.35), "the ward lamp, dark (receiver state 0)"),
    ("signal_near_on.svg", signal_lamp_near(True), "signal", (2.9, 0.35), "the ward lamp, lit (receiver state 1)"),
    ("signal_key.svg", signal_key(), "signal", (1.0, -1.75), "the brass key (the button)"),
    ("surgery_cabinet_shut.svg", cabinet_shut(), "surgery", (3.92, 0.0), "the cabinet's glass doors, locked (state 0)"),
    ("surgery_cabinet_open.svg", cabinet_open(), "surgery", (3.92, 0.0), "the cabinet's glass doors swung open (state 1)"),
    ("surgery_wheel.svg", cabinet_wheel(), "surgery", (3.92, 0.55), "collectable: the valve wheel on the middle shelf"),
    ("surgery_cabinet_key.svg", cabinet_key(), "surgery", (3.92, -0.1), "the dispensary key in the cabinet's lock, until its doors open"),
    ("surgery_book_open.svg", surgery_book_open(), "surgery", (-3.0, -1.15), "the black book open on the tray, once cut"),
    ("magnifier_book_0.svg", book(0), "magnifier", MAGNIFIER_BOOK, "the black book sewn shut (state 0)"),
    ("magnifier_book_1.svg", book(1), "magnifier", MAGNIFIER_BOOK, "one stitch cut (state 1)"),
    ("magnifier_book_2.svg", book(2), "magnifier", MAGNIFIER_BOOK, "two stitches cut (state 2)"),
    ("magnifier_book_3.svg", book(3), "magnifier", MAGNIFIER_BOOK, "the book open (state 3, solved)"),
    ("magnifier_key.svg", book_key(), "magnifier", (0.9, 0.3), "collectable: the office key in the open book"),
    ("office_wheel.svg", wheel_fitted(), "office", (2.55, -0.85), "the valve wheel on the machine's spindle (pointer-unlocked sprite)"),
    ("office_machine_solved.svg", office_machine_solved(), "office", ((1150 + 30 + 150 - 960) / 120, (540 - 190 - 60 - 165) / 120), "the machine once its gauges are set: green to the mark"),
    ("machine_door_open.svg", machine_door_open(), "machine", (-1.6, 2.0), "the machine's little door open"),
    ("machine_tower_key.svg", machine_tower_key(), "machine", (-1.6, 2.0), "collectable: the tower key behind the little door"),
    ("machine_ghost_mark.svg", ghost_mark(), "machine", (3.7, 1.66), "GHOST ONLY: the mark at 85 beside the green gauge"),
]

ICONS = [
    ("dispensary_key.svg", icon_dispensary_key()),
    ("valve_wheel.svg", icon_valve_wheel()),
    ("office_key.svg", icon_office_key()),
    ("tower_key.svg", icon_tower_key()),
]


def files():
    """Every picture of the clinic: (path under content/art/, picture)."""
    out = [(f"clinic/{name}.svg", fn(rng_for("clinic." + name))) for name, fn in ROOMS.items()]
    out += [(f"clinic/{rel}", svg) for rel, svg, *_ in OBJECTS]
    out += [(f"clinic/items/{rel}", svg) for rel, svg in ICONS]
    return out
