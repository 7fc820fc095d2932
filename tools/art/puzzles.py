"""Puzzle art: the pipe tiles under the sink and the wood blocks in the crate."""
from svgkit import *  # noqa: F401,F403

TILE = 180  # 1.5 world units
# Openings of each unturned tile: top, right, bottom, left (as the puzzle's
# records list them). Turn k of a tile is this picture turned k quarter
# turns clockwise, exactly like the puzzle turns its openings.
TILE_LINKS = {
    "straight": (True, False, True, False),
    "corner": (True, True, False, False),
    "tee": (True, True, True, False),
    "cross": (True, True, True, True),
    "source": (False, True, False, False),
    "target": (False, False, False, True),
}


def _plate(s, water):
    s.add(rect(4, 4, TILE - 8, TILE - 8, IRON2, rx=14))
    s.add(rect(10, 10, TILE - 20, TILE - 20, IRON1 if not water else "#0b1c22", rx=10))
    s.add(rect(4, 4, TILE - 8, TILE - 8, stroke=SLATE4 if not water else WATER3, sw=2.5, rx=14, op=0.7))
    for (x, y) in ((20, 20), (TILE - 20, 20), (20, TILE - 20), (TILE - 20, TILE - 20)):
        s.add(circle(x, y, 5, IRON3), circle(x - 1, y - 1, 2, IRON4))


ARM = {"top": (90, 90, 90, 0), "right": (90, 90, TILE, 90), "bottom": (90, 90, 90, TILE), "left": (90, 90, 0, 90)}


def _arm(parts, side, water, metal=COPPER3, hi=COPPER5, dark=COPPER2, flange=True):
    x1, y1, x2, y2 = ARM[side]
    parts.append(line(x1, y1, x2, y2, INK0, 52, op=0.45))
    parts.append(line(x1, y1, x2, y2, metal, 42))
    # Highlight on the upper/left side of the pipe.
    dx, dy = (-10, 0) if x1 == x2 else (0, -10)
    parts.append(line(x1 + dx, y1 + dy, x2 + dx, y2 + dy, hi, 5, op=0.55))
    if water:
        parts.append(line(x1, y1, x2, y2, WATER3, 20))
        parts.append(line(x1, y1, x2, y2, WATER5, 6, op=0.9))
    if flange:
        fx, fy = (x2 - 10 if x2 > x1 else x2 + 10 if x2 < x1 else x2), (y2 - 10 if y2 > y1 else y2 + 10 if y2 < y1 else y2)
        if x1 == x2:
            parts.append(rect(x2 - 28, fy - 8, 56, 16, dark, rx=3))
        else:
            parts.append(rect(fx - 8, y2 - 28, 16, 56, dark, rx=3))


def tile(kind, turn, water):
    s = Svg(TILE, TILE, f"Pipe tile: {kind}, turned {turn} quarter turns, " + ("full of water" if water else "empty"))
    _plate(s, water)
    parts = []
    links = TILE_LINKS[kind]
    sides = [side for side, open_ in zip(("top", "right", "bottom", "left"), links) if open_]
    if kind == "source":
        # The water main comes in from the left edge (under the plate's rim);
        # the only opening of the source is on the right.
        parts.append(line(0, 90, 90, 90, INK0, 56, op=0.4))
        parts.append(line(0, 90, 90, 90, IRON3, 46))
        parts.append(line(0, 80, 90, 80, IRON4, 5, op=0.6))
        _arm(parts, "right", water)
        parts.append(circle(90, 90, 40, BRASS2, stroke=BRASS1, sw=3))
        for a in range(0, 360, 60):
            parts.append(group([line(0, 0, 0, -34, BRASS3, 7)], transform=f"translate(90,90) rotate({a})"))
        parts.append(circle(90, 90, 34, stroke=BRASS4, sw=6))
        parts.append(circle(90, 90, 11, BRASS5 if water else BRASS3))
        if water:
            parts.append(circle(90, 90, 46, stroke=WATER4, sw=3, op=0.6))
    elif kind == "target":
        # The riser: in from the left, then up through the top (to the tap).
        _arm(parts, "left", water)
        parts.append(line(90, 90, 90, 0, INK0, 52, op=0.45))
        parts.append(line(90, 90, 90, 0, COPPER4, 42))
        parts.append(line(80, 90, 80, 0, COPPER5, 5, op=0.6))
        if water:
            parts.append(line(90, 90, 90, 0, WATER3, 20))
            parts.append(line(90, 90, 90, 0, WATER5, 6, op=0.9))
        parts.append(circle(90, 90, 30, COPPER2, stroke=COPPER4, sw=3))
        parts.append(circle(90, 132, 22, WATER4 if water else IRON3, stroke=BRASS3, sw=4))
        parts.append(path("M90,118 Q80,132 90,144 Q100,132 90,118 Z", WATER5 if water else IRON4))
    else:
        for side in sides:
            _arm(parts, side, water)
        hub = {"straight": 0, "corner": 26, "tee": 30, "cross": 32}[kind]
        if hub:
            parts.append(circle(90, 90, hub, COPPER2, stroke=COPPER4, sw=3))
            if water:
                parts.append(circle(90, 90, hub * 0.5, WATER4))
        else:
            parts.append(rect(62, 80, 56, 20, COPPER2, rx=4))
            if water:
                parts.append(rect(80, 80, 20, 20, WATER4))
    s.add(group(parts, transform=f"rotate({turn * 90},90,90)"))
    if water:
        s.add(rect(4, 4, TILE - 8, TILE - 8, stroke=WATER4, sw=8, rx=14, op=0.15))
    else:
        s.add(glint(TILE - 28, 28, 9, colour=AMBER6, op=0.6))
    return s


# ---------------------------------------------------------------- wood blocks

CELL = 120


def block(length, vertical, target=False):
    w, h = (CELL, CELL * length) if vertical else (CELL * length, CELL)
    name = ("dark bog-oak target block" if target else "pine block") + f", {length} cells, " + ("upright" if vertical else "lying")
    s = Svg(w, h, "Wood block: " + name)
    rng = rng_for(f"block{length}{vertical}{target}")
    pad = 5
    if target:
        face, side, grain, light = BOG3, BOG1, BOG4, "#6a4a36"
    else:
        face, side, grain, light = PINE3, PINE1, PINE2, PINE5
    s.add(rect(pad + 4, pad + 6, w - 2 * pad, h - 2 * pad, INK0, rx=10, op=0.5))
    s.add(rect(pad, pad, w - 2 * pad, h - 2 * pad, side, rx=10))
    s.add(rect(pad + 6, pad + 6, w - 2 * pad - 12, h - 2 * pad - 14, face, rx=8))
    s.add(grain_lines(rng, pad + 8, pad + 8, w - 2 * pad - 16, h - 2 * pad - 20, grain, n=6 if not vertical else 4,
                      horizontal=not vertical, sw=2, op=0.5))
    if rng.random() < 0.8:
        kx = rng.uniform(0.3, 0.7) * w
        ky = rng.uniform(0.3, 0.7) * h
        s.add(knot(kx, ky, 12 if not vertical else 8, 6 if not vertical else 12, grain, op=0.6))
    # Lit upper edge: the blocks can be taken and slid.
    s.add(path(f"M{pad + 12},{pad + 8} H{w - pad - 12}", stroke=light, sw=3, op=0.7))
    s.add(path(f"M{pad + 8},{pad + 12} V{h - pad - 16}", stroke=light, sw=2, op=0.4))
    if target:
        # Brass bands and studs: the keeper's own block.
        if vertical:
            for y in (h * 0.3, h * 0.7):
                s.add(rect(pad + 6, y - 8, w - 2 * pad - 12, 16, BRASS2), circle(w / 2, y, 5, BRASS5))
        else:
            for x in (w * 0.25, w * 0.75):
                s.add(rect(x - 8, pad + 6, 16, h - 2 * pad - 14, BRASS2), circle(x, h / 2, 5, BRASS5))
        s.add(rect(pad, pad, w - 2 * pad, h - 2 * pad, stroke=AMBER4, sw=3, rx=10, op=0.6))
        s.add(glint(w - 22, 20, 11))
    return s


FRAME = 840
BORDER = 60
EXIT_ROW = 2


def crate_frame():
    """6 x 6 cells of floor inside a 0.5-unit wall, with a gap in the right
    wall at row 2 for the target block to leave through."""
    s = Svg(FRAME, FRAME, "The crate: six by six cells with an exit gap in its right side")
    rng = rng_for("crateframe")
    inner = FRAME - 2 * BORDER
    # Floor of the crate.
    s.add(rect(BORDER, BORDER, inner, inner, "#16110d"))
    for i in range(6):
        y = BORDER + i * CELL
        s.add(rect(BORDER, y + 2, inner, CELL - 4, "#1f1812"), line(BORDER, y, BORDER + inner, y, "#0b0806", 3))
    s.add(grain_lines(rng, BORDER, BORDER, inner, inner, WOOD3, n=18, sw=1.2, op=0.35))
    for i in range(1, 6):  # faint cell marks scratched into the floor
        s.add(line(BORDER + i * CELL, BORDER, BORDER + i * CELL, BORDER + inner, "#3a2e22", 1, op=0.35))
        s.add(line(BORDER, BORDER + i * CELL, BORDER + inner, BORDER + i * CELL, "#3a2e22", 1, op=0.25))
    s.add(rect(BORDER, BORDER, inner, 18, INK0, op=0.35), rect(BORDER, BORDER, 18, inner, INK0, op=0.25))
    gy0 = BORDER + EXIT_ROW * CELL
    gy1 = gy0 + CELL
    # Walls: top, bottom, left, and the right one in two pieces around the gap.
    walls = [(0, 0, FRAME, BORDER), (0, FRAME - BORDER, FRAME, BORDER), (0, BORDER, BORDER, inner),
             (FRAME - BORDER, BORDER, BORDER, gy0 - BORDER), (FRAME - BORDER, gy1, BORDER, FRAME - BORDER - gy1)]
    for (x, y, w, h) in walls:
        s.add(rect(x, y, w, h, PINE2), rect(x + 4, y + 4, w - 8, h - 8, PINE3, rx=3))
        s.add(grain_lines(rng, x + 4, y + 4, w - 8, h - 8, PINE2, n=3, horizontal=w > h, sw=1.5, op=0.6))
        s.add(rect(x + 4, y + 4, w - 8, 4, PINE5, op=0.3))
    for (x, y) in ((30, 30), (FRAME - 30, 30), (30, FRAME - 30), (FRAME - 30, FRAME - 30)):
        s.add(rect(x - 24, y - 24, 48, 48, IRON3, rx=6), circle(x, y, 6, IRON4))
    # Iron-shod edges of the gap, and a worn notch in the floor beyond it.
    s.add(rect(FRAME - BORDER, gy0 - 10, BORDER, 10, IRON3), rect(FRAME - BORDER, gy1, BORDER, 10, IRON3))
    s.add(rect(FRAME - BORDER, gy0, BORDER, CELL, "#16110d"))
    s.add(path(f"M{FRAME - BORDER + 8},{gy0 + 20} L{FRAME - 12},{(gy0 + gy1) / 2} L{FRAME - BORDER + 8},{gy1 - 20}",
               stroke=AMBER4, sw=4, op=0.6))
    return s


def exit_marker():
    s = Svg(CELL, CELL, "Exit marker beside the crate: a chalk arrow")
    s.add(circle(60, 60, 52, s.rad([(0, (AMBER4, 0.28)), (1, (AMBER3, 0))])))
    d = "M22,60 L86,60 M66,38 L90,60 L66,82"
    s.add(path(d, stroke="#e8e0cc", sw=12, op=0.2), path(d, stroke="#e8e0cc", sw=6, op=0.85))
    return s


# --- Timed and control puzzles: lamps, meters, pins, gauges, keypad --------------------------------------

U = 120  # pixels per world unit


def mech_plate(w_units, h_units, title):
    """The iron panel the mechanisms are mounted on, riveted at the corners."""
    w, h = int(w_units * U), int(h_units * U)
    s = Svg(w, h, title)
    s.add(rect(0, 0, w, h, IRON1, rx=26))
    s.add(rect(10, 10, w - 20, h - 20, s.lin([(0, IRON3), (1, IRON2)]), rx=20))
    s.add(rect(10, 10, w - 20, h - 20, stroke=SLATE3, sw=3, rx=20, op=0.6))
    for (x, y) in ((34, 34), (w - 34, 34), (34, h - 34), (w - 34, h - 34)):
        s.add(circle(x, y, 9, IRON4), circle(x - 2, y - 2, 3, SLATE5))
    return s


def lamp(lit):
    s = Svg(144, 144, "Signal lamp, " + ("lit" if lit else "dark"))
    if lit:
        s.add(circle(72, 72, 70, s.rad([(0, (AMBER5, 0.7)), (1, (AMBER3, 0))])))
    s.add(circle(72, 72, 48, BRASS2, stroke=BRASS1, sw=4))
    glass = s.rad([(0, AMBER6), (0.5, AMBER4), (1, AMBER2)]) if lit else s.rad([(0, SLATE3), (1, INK2)])
    s.add(circle(72, 72, 38, glass))
    s.add(circle(60, 58, 9, AMBER6 if lit else SLATE4, op=0.8 if lit else 0.4))
    return s


def signal_button():
    s = Svg(168, 168, "Brass signal key")
    s.add(circle(84, 90, 70, INK0, op=0.5))
    s.add(circle(84, 84, 70, BRASS1), circle(84, 84, 60, s.rad([(0, BRASS5), (0.6, BRASS3), (1, BRASS2)])))
    s.add(circle(84, 84, 36, COPPER3, stroke=COPPER2, sw=4), circle(74, 72, 10, COPPER5, op=0.7))
    return s


def meter():
    """A meter 4 units wide: a dark scale with a green zone from 40 % to 60 % of its sweep."""
    w, h = 4 * U, 72
    s = Svg(w, h, "Precision meter: a brass-rimmed scale with its green window")
    s.add(rect(0, 0, w, h, BRASS2, rx=14), rect(8, 8, w - 16, h - 16, INK1, rx=8))
    s.add(rect(8 + (w - 16) * 0.4, 8, (w - 16) * 0.2, h - 16, TEAL5), rect(8 + (w - 16) * 0.4, 8, (w - 16) * 0.2, 10, TEAL6, op=0.7))
    for i in range(11):
        x = 8 + (w - 16) * i / 10
        s.add(line(x, h - 8, x, h - 24 if i % 5 == 0 else h - 16, SLATE5, 3))
    return s


def meter_pointer():
    s = Svg(36, 110, "Meter pointer: an amber needle")
    s.add(poly([(18, 104), (4, 24), (18, 4), (32, 24)], AMBER3, stroke=AMBER1, sw=3))
    s.add(line(18, 10, 18, 96, AMBER6, 3, op=0.8))
    return s


def workpiece(cuts, steps=3):
    """The glass blank under the magnifier, with as many cuts scored across it as have been made."""
    s = Svg(3 * U, 3 * U, f"Glass blank under the lens, {cuts} of {steps} cuts made")
    c = 1.5 * U
    s.add(circle(c, c, 170, BRASS1), circle(c, c, 160, s.rad([(0, TEAL3), (0.8, TEAL1), (1, INK1)])))
    s.add(rect(c - 100, c - 60, 200, 120, s.lin([(0, GHOST2), (1, TEAL4)]), rx=10, op=0.55))
    for i in range(cuts):
        x = c - 60 + 60 * i
        s.add(line(x, c - 58, x + 14, c + 58, GHOST4, 5), line(x, c - 58, x + 14, c + 58, INK0, 1.5, op=0.6))
    s.add(circle(c, c, 160, stroke=BRASS4, sw=6), circle(c - 60, c - 70, 26, "#ffffff", op=0.08))
    return s


def shotgun(stage):
    """The shotgun being loaded: 0 empty, 1 one shell, 2 both shells, raised."""
    s = Svg(3 * U, 3 * U, f"The shotgun, stage {stage} of 2")
    c = 1.5 * U
    s.add(circle(c, c, 170, BRASS1), circle(c, c, 160, s.rad([(0, WOOD4), (1, INK1)])))
    tilt = 18 * stage
    gun = [rect(c - 130, c - 14, 190, 28, IRON3, rx=8), rect(c - 130, c - 6, 190, 6, IRON4),
           poly([(c + 50, c - 16), (c + 140, c + 6), (c + 140, c + 46), (c + 40, c + 18)], WOOD5, stroke=WOOD2, sw=3)]
    s.add(group(gun, transform=f"rotate({tilt} {c} {c})"))
    for i in range(stage):
        s.add(rect(c - 50 + 36 * i, c + 80, 26, 60, COPPER3, rx=6), rect(c - 50 + 36 * i, c + 122, 26, 18, BRASS3, rx=4))
    s.add(circle(c, c, 160, stroke=BRASS4, sw=6))
    return s


def pin_housing():
    s = Svg(5 * U, 4 * U, "Pin lock: the open housing of the pins")
    s.add(rect(0, 0, 600, 480, IRON2, rx=30), rect(20, 20, 560, 440, s.lin([(0, BRASS2), (1, BRASS1)]), rx=22))
    for i in range(3):
        x = 150 + 150 * i
        s.add(rect(x - 40, 40, 80, 400, INK1, rx=14), rect(x - 40, 40, 80, 400, stroke=BRASS4, sw=3, rx=14, op=0.6))
    s.add(rect(20, 410, 560, 50, IRON3, rx=10))
    return s


def pin():
    s = Svg(60, 180, "A lock pin of brass with its spring cap")
    s.add(rect(6, 40, 48, 136, s.lin([(0, BRASS3), (0.5, BRASS5), (1, BRASS2)], x2=1, y2=0), rx=10))
    s.add(rect(2, 4, 56, 40, COPPER3, rx=8), rect(8, 10, 12, 28, COPPER5, op=0.6, rx=4))
    for y in (80, 110, 140):
        s.add(line(10, y, 50, y, BRASS1, 3, op=0.6))
    return s


def pick():
    s = Svg(300, 40, "The lock pick: a thin steel hook")
    s.add(rect(120, 8, 180, 24, WOOD5, rx=10), line(10, 20, 130, 20, GREY5, 8), line(10, 20, 10, 4, GREY5, 8))
    return s


def lever(position):
    """A three-position switch lever: 0 left, 1 up, 2 right."""
    s = Svg(168, 168, f"Switch lever at position {position}")
    s.add(circle(84, 120, 44, IRON3, stroke=IRON4, sw=4))
    for k, a in enumerate((-45, 0, 45)):
        s.add(group([circle(84, 36, 7, AMBER4 if k == position else SLATE3)], transform=f"rotate({a} 84 120)"))
    s.add(group([line(84, 120, 84, 44, GREY5, 14), circle(84, 44, 16, COPPER4, stroke=COPPER2, sw=3)],
                transform=f"rotate({(-45, 0, 45)[position]} 84 120)"))
    s.add(circle(84, 120, 14, BRASS3))
    return s


def red_button():
    s = Svg(168, 168, "The machine's red pour button")
    s.add(circle(84, 90, 70, INK0, op=0.5), circle(84, 84, 68, IRON4))
    s.add(circle(84, 84, 52, s.rad([(0, "#ff8a70"), (0.6, "#c0392b"), (1, "#6e1a12")])), circle(70, 68, 14, "#ffd0c4", op=0.5))
    return s


def gauge_frame():
    s = Svg(144, 480, "A glass gauge tube in a brass frame")
    s.add(rect(0, 0, 144, 480, BRASS2, rx=20), rect(20, 20, 104, 440, INK1, rx=14))
    for i in range(11):
        y = 20 + 440 * i / 10
        s.add(line(108, y, 124, y, BRASS5, 3))
    return s


def gauge_fill(colour, light):
    s = Svg(96, 432, "Gauge liquid")
    s.add(rect(0, 0, 96, 432, s.lin([(0, light), (1, colour)], x2=1, y2=0), rx=10))
    return s


def keypad_key():
    s = Svg(120, 120, "A keypad key of worn brass")
    s.add(rect(6, 10, 108, 106, INK0, rx=18, op=0.5), rect(4, 4, 112, 108, s.lin([(0, BRASS4), (1, BRASS2)]), rx=18))
    s.add(rect(14, 14, 92, 88, stroke=BRASS5, sw=3, rx=12, op=0.5))
    return s


def keypad_display():
    s = Svg(480, 120, "The lock's display window")
    s.add(rect(0, 0, 480, 120, BRASS2, rx=16), rect(12, 12, 456, 96, "#0a1a12", rx=10))
    s.add(rect(12, 12, 456, 20, TEAL3, op=0.25, rx=10))
    return s


def timed_files():
    out = [("puzzles/common/mech_plate.svg", mech_plate(9, 6.5, "Iron panel of a mechanism"))]
    out += [("puzzles/bearing/lamp_off.svg", lamp(False)), ("puzzles/bearing/lamp_on.svg", lamp(True)),
            ("puzzles/bearing/signal_button.svg", signal_button())]
    out += [("puzzles/precision/meter.svg", meter()), ("puzzles/precision/pointer.svg", meter_pointer())]
    out += [(f"puzzles/precision/blank_{k}.svg", workpiece(k)) for k in range(4)]
    out += [(f"puzzles/shotgun/shotgun_{k}.svg", shotgun(k)) for k in range(3)]
    out += [("puzzles/passkey/housing.svg", pin_housing()), ("puzzles/passkey/pin.svg", pin()), ("puzzles/passkey/pick.svg", pick())]
    out += [(f"puzzles/brainmachine/lever_{k}.svg", lever(k)) for k in range(3)]
    out += [("puzzles/brainmachine/red_button.svg", red_button()), ("puzzles/brainmachine/gauge_frame.svg", gauge_frame()),
            ("puzzles/brainmachine/fill_red.svg", gauge_fill("#8e2418", "#e0563e")),
            ("puzzles/brainmachine/fill_green.svg", gauge_fill(TEAL3, TEAL6))]
    out += [("puzzles/codelock/key.svg", keypad_key()), ("puzzles/codelock/display.svg", keypad_display())]
    return out
