"""Puzzle art: the pipe tiles under the sink and the wood blocks in the crate."""
import math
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


def signal_lamp(lit):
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
    out += [("puzzles/bearing/lamp_off.svg", signal_lamp(False)), ("puzzles/bearing/lamp_on.svg", signal_lamp(True)),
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
# ------------------------------------------------------ grid and sequence puzzles
# Pieces of the sliding tiles, symbol locks, hopping row, fuse box, rotors, maze,
# run-clue grid and the daemon eye. Iron and brass plates under lamplight, the
# same rim and rivets as the pipe tiles; lit states glow amber or ghost-teal.

PIECE = 120  # one world unit


def _piece_plate(s, w, h, face=IRON1, rim=IRON2, edge=SLATE4, rx=12, rivets=True):
    s.add(rect(3, 5, w - 6, h - 6, INK0, rx=rx, op=0.5))
    s.add(rect(3, 3, w - 6, h - 6, rim, rx=rx))
    s.add(rect(8, 8, w - 16, h - 16, face, rx=rx - 4))
    s.add(rect(3, 3, w - 6, h - 6, stroke=edge, sw=2, rx=rx, op=0.6))
    if rivets:
        for (x, y) in ((14, 14), (w - 14, 14), (14, h - 14), (w - 14, h - 14)):
            s.add(circle(x, y, 3.5, IRON3), circle(x - 1, y - 1, 1.5, IRON4))


# The sliding tiles: a night view of the lighthouse cut into 3 x 3 plates.
SLIDE = 180
SLIDE_ART = SLIDE * 3


def _lighthouse_scene():
    w = SLIDE_ART
    parts = [rect(0, 0, w, w, "#0a1326")]
    parts.append(rect(0, 0, w, w * 0.62, f"url(#sky)"))
    rng = rng_for("slidesky")
    for _ in range(40):
        x, y = rng.uniform(10, w - 10), rng.uniform(8, w * 0.5)
        parts.append(circle(x, y, rng.uniform(0.8, 2.2), "#dfe8ff", op=rng.uniform(0.4, 0.9)))
    parts.append(circle(430, 90, 34, "#e8e6d6", op=0.9))
    parts.append(circle(444, 82, 30, "#0d1830"))
    # Beams from the lamp.
    parts.append(poly([(270, 150), (540, 60), (540, 170)], AMBER5, op=0.18))
    parts.append(poly([(270, 150), (0, 90), (0, 200)], AMBER5, op=0.12))
    # Sea and rocks.
    parts.append(rect(0, w * 0.62, w, w * 0.38, TEAL1))
    for i in range(7):
        y = w * 0.64 + i * 26
        parts.append(path(f"M0,{y} Q135,{y - 8} 270,{y} T540,{y}", stroke=TEAL3, sw=3, op=0.6 - i * 0.05))
    parts.append(path("M120,540 L150,420 L230,380 L320,390 L400,430 L440,540 Z", SLATE1))
    parts.append(path("M150,420 L230,380 L320,390 L300,405 L220,400 Z", SLATE3, op=0.7))
    # The tower: white and red bands, gallery, lamp room.
    parts.append(poly([(238, 400), (302, 400), (290, 190), (250, 190)], "#d9d4c6"))
    for y0, y1 in ((350, 310), (270, 230)):
        k0, k1 = (400 - y0) / 210 * 12, (400 - y1) / 210 * 12
        parts.append(poly([(238 + k0, y0), (302 - k0, y0), (302 - k1, y1), (238 + k1, y1)], "#a3352c"))
    parts.append(rect(240, 180, 60, 12, IRON3))
    parts.append(rect(252, 140, 36, 40, AMBER4))
    parts.append(circle(270, 160, 14, AMBER6))
    parts.append(path("M246,140 L270,118 L294,140 Z", IRON3))
    parts.append(rect(262, 330, 16, 24, INK2, rx=6))
    return parts


def slide_tile(index, hole):
    """Tile `index` (0 … 8) of the picture; the hole is an empty recess."""
    s = Svg(SLIDE, SLIDE, "Sliding tile: " + ("the empty recess" if hole else f"part {index + 1} of the lighthouse picture"))
    if hole:
        s.add(rect(4, 4, SLIDE - 8, SLIDE - 8, INK0, rx=10))
        s.add(rect(10, 10, SLIDE - 20, SLIDE - 20, stroke=IRON2, sw=3, rx=8, op=0.8))
        s.add(rect(10, 10, SLIDE - 20, 14, INK0, op=0.6))
        return s
    s.defs.append('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
                  '<stop offset="0" stop-color="#060b18"/><stop offset="1" stop-color="#1a2c4e"/></linearGradient>')
    cx, cy = (index % 3) * SLIDE, (index // 3) * SLIDE
    clip = s.clip(f'<rect x="8" y="8" width="{SLIDE - 16}" height="{SLIDE - 16}" rx="8"/>')
    s.add(rect(2, 4, SLIDE - 4, SLIDE - 4, INK0, rx=12, op=0.6))
    s.add(rect(2, 2, SLIDE - 4, SLIDE - 4, BRASS2, rx=12))
    s.add(group([group(_lighthouse_scene(), transform=f"translate({-cx},{-cy})")], clip=clip))
    s.add(rect(2, 2, SLIDE - 4, SLIDE - 4, stroke=BRASS4, sw=3, rx=12, op=0.8))
    s.add(rect(8, 8, SLIDE - 16, SLIDE - 16, stroke=BRASS1, sw=2, rx=8))
    # A small brass pip per tile number in the corner, so close tiles can be told apart.
    for k in range(index + 1):
        s.add(circle(20 + (k % 5) * 9, SLIDE - 20 - (k // 5) * 9, 3, BRASS5, op=0.9))
    return s


# The symbol locks: sea signs engraved on brass dials.
SIGN_PATHS = [
    ("wave", "M20,66 Q35,46 50,66 T80,66 T100,66", None),
    ("star", "M60,22 L69,50 L98,50 L74,67 L83,96 L60,78 L37,96 L46,67 L22,50 L51,50 Z", "fill"),
    ("moon", "M74,24 A38,38 0 1 0 74,96 A30,30 0 1 1 74,24 Z", "fill"),
    ("anchor", "M60,24 V92 M40,40 H80 M30,70 Q34,94 60,94 Q86,94 90,70 M60,24 m-8,0 a8,8 0 1 0 16,0 a8,8 0 1 0 -16,0", None),
    ("fish", "M22,60 Q52,30 84,60 Q52,90 22,60 Z M84,60 L100,44 L100,76 Z", "fill"),
    ("eye", "M18,60 Q60,22 102,60 Q60,98 18,60 Z M60,60 m-12,0 a12,12 0 1 0 24,0 a12,12 0 1 0 -24,0", None),
    ("key", "M30,60 m-12,0 a12,12 0 1 0 24,0 a12,12 0 1 0 -24,0 M42,60 H100 M88,60 V74 M76,60 V70", None),
    ("shell", "M60,96 L24,52 Q60,6 96,52 Z M60,96 L44,40 M60,96 V30 M60,96 L76,40", None),
    ("bell", "M38,84 Q38,36 60,30 Q82,36 82,84 Z M30,84 H90 M60,84 v10", None),
    ("tower", "M50,96 L54,40 H66 L70,96 Z M48,40 H72 M54,40 V28 H66 V40", None),
]


def sign(k):
    name, d, mode = SIGN_PATHS[k]
    s = Svg(PIECE, PIECE, f"Symbol dial: the sign of the {name}")
    s.add(circle(60, 62, 56, INK0, op=0.5))
    s.add(circle(60, 60, 56, BRASS2))
    s.add(circle(60, 60, 50, s.rad([(0, BRASS4), (1, BRASS2)], fx=0.35, fy=0.3)))
    s.add(circle(60, 60, 50, stroke=BRASS1, sw=3))
    for a in range(0, 360, 30):
        s.add(group([line(0, -46, 0, -40, BRASS1, 2)], transform=f"translate(60,60) rotate({a})"))
    g = [path(d, stroke=BRASS1, sw=9, op=0.6), path(d, stroke=INK1, sw=5)] if mode is None else \
        [path(d, BRASS1, op=0.6, extra='transform="translate(1,2)"'), path(d, INK1)]
    s.add(group(g, transform="translate(60,60) scale(0.72) translate(-60,-60)"))
    s.add(glint(86, 30, 7, op=0.7))
    return s


# The hopping row: an empty groove, and fish carved to swim left (silver) or right (amber).
def hop_piece(state):
    names = {0: "an empty groove", 1: "a silver fish that swims left", 2: "an amber fish that swims right"}
    s = Svg(PIECE, PIECE, "Hopping row: " + names[state])
    s.add(rect(6, 30, 108, 60, INK0, rx=28, op=0.7))
    s.add(rect(10, 34, 100, 52, WOOD2, rx=24))
    s.add(rect(10, 34, 100, 10, INK0, rx=5, op=0.4))
    if state:
        body, fin, hi = (SLATE5, SLATE3, GREY5) if state == 1 else (AMBER3, AMBER1, AMBER5)
        fish = [path("M24,60 Q54,30 86,60 Q54,90 24,60 Z", body), path("M86,60 L104,44 L104,76 Z", fin),
                path("M34,56 Q54,40 74,52", stroke=hi, sw=3, op=0.7), circle(36, 58, 4, INK0),
                path("M50,66 Q58,72 66,66", stroke=fin, sw=2)]
        flip = "" if state == 1 else "translate(120,0) scale(-1,1)"
        s.add(group(fish, transform=flip or None))
    return s


def reset_button():
    s = Svg(PIECE, PIECE, "Reset lever: a brass knob with a turning arrow")
    s.add(circle(60, 63, 50, INK0, op=0.5), circle(60, 60, 50, IRON2), circle(60, 60, 42, IRON3))
    d = "M84,60 A24,24 0 1 1 60,36"
    s.add(path(d, stroke=BRASS1, sw=11), path(d, stroke=BRASS4, sw=7))
    s.add(path("M52,24 L70,36 L52,48 Z", BRASS4))
    s.add(glint(88, 26, 8, op=0.8))
    return s


# The fuse box: a porcelain fuse out (empty socket) or in, and a lamp off or lit.
def fuse(on):
    s = Svg(PIECE, PIECE, "Fuse socket, " + ("with its fuse in" if on else "empty"))
    _piece_plate(s, PIECE, PIECE, face=IRON1)
    s.add(rect(30, 18, 60, 14, IRON3, rx=3), rect(30, 88, 60, 14, IRON3, rx=3))
    if on:
        s.add(rect(36, 28, 48, 64, "#d8d2c2", rx=10), rect(40, 32, 12, 56, "#f3efe4", rx=5, op=0.8))
        s.add(rect(36, 54, 48, 12, BRASS3), circle(60, 60, 4, BRASS5))
        s.add(rect(36, 28, 48, 64, stroke=AMBER4, sw=2, rx=10, op=0.5))
    else:
        s.add(rect(40, 32, 40, 56, INK0, rx=8), rect(52, 40, 16, 40, "#0b0f16", rx=4))
    return s


def lamp(on):
    s = Svg(PIECE, PIECE, "Indicator lamp, " + ("lit" if on else "off"))
    if on:
        s.add(circle(60, 60, 56, s.rad([(0, (AMBER5, 0.55)), (1, (AMBER3, 0))])))
    s.add(circle(60, 62, 36, INK0, op=0.6), circle(60, 60, 36, BRASS2), circle(60, 60, 28, AMBER4 if on else "#2a1d12"))
    if on:
        s.add(circle(60, 60, 18, AMBER6), circle(52, 52, 6, "#ffffff", op=0.8))
    else:
        s.add(circle(52, 52, 6, AMBER2, op=0.25))
    return s


# The rotors: a heavy switch knob whose pointer shows its angle (up at 0).
def rotor():
    s = Svg(PIECE * 2, PIECE * 2, "Rotary switch: an iron knob with a brass pointer")
    c = PIECE
    s.add(circle(c, c + 6, 100, INK0, op=0.5), circle(c, c, 100, IRON2), circle(c, c, 90, s.rad([(0, IRON4), (1, IRON1)], fx=0.35, fy=0.3)))
    for a in range(0, 360, 20):
        s.add(group([rect(-5, -98, 10, 14, IRON3, rx=2)], transform=f"translate({c},{c}) rotate({a})"))
    s.add(path(f"M{c},{c - 82} L{c + 22},{c} L{c},{c + 30} L{c - 22},{c} Z", BRASS3, stroke=BRASS1, sw=3))
    s.add(path(f"M{c},{c - 82} L{c + 8},{c - 30} L{c - 8},{c - 30} Z", AMBER5))
    s.add(circle(c, c, 16, BRASS2), circle(c - 4, c - 4, 5, BRASS5))
    return s


def rotor_dial():
    s = Svg(PIECE * 7, PIECE * 3, "The rotor plate: three sockets and the marks of the four quarters")
    s.add(rect(6, 10, PIECE * 7 - 12, PIECE * 3 - 14, INK0, rx=26, op=0.6))
    s.add(rect(6, 6, PIECE * 7 - 12, PIECE * 3 - 12, IRON2, rx=26), rect(16, 16, PIECE * 7 - 32, PIECE * 3 - 32, IRON1, rx=18))
    for k in range(3):
        cx = PIECE * (1.3 + k * 2.2)
        s.add(circle(cx, PIECE * 1.5, 112, INK0, op=0.7))
        for a in range(0, 360, 90):
            s.add(group([path("M0,-150 L-10,-128 L10,-128 Z", AMBER4 if a == 0 else BRASS3, op=0.9)],
                        transform=f"translate({cx},{PIECE * 1.5}) rotate({a}) scale(0.78)"))
    return s


# The maze: flagstones, free or walked, the cockroach and the four arrows.
def maze_cell(blocked):
    s = Svg(PIECE, PIECE, "Maze flagstone, " + ("walked over and sealed" if blocked else "free"))
    rng = rng_for(f"mazecell{blocked}")
    s.add(rect(2, 2, PIECE - 4, PIECE - 4, SLATE1 if not blocked else INK2, rx=8))
    s.add(rect(8, 8, PIECE - 16, PIECE - 16, SLATE2 if not blocked else INK3, rx=6))
    for _ in range(3):
        x, y = rng.uniform(20, 100), rng.uniform(20, 100)
        s.add(path(f"M{f(x)},{f(y)} l{f(rng.uniform(-14, 14))},{f(rng.uniform(-14, 14))}", stroke=SLATE1 if not blocked else INK1, sw=2, op=0.7))
    if blocked:
        # Sealed: a pale cross and rim, told from a free stone by brightness as well as by its cold hue.
        s.add(path("M30,30 L90,90 M90,30 L30,90", stroke=GHOST1, sw=16, op=0.5))
        s.add(path("M30,30 L90,90 M90,30 L30,90", stroke=GHOST3, sw=8, op=0.9))
        s.add(rect(8, 8, PIECE - 16, PIECE - 16, stroke=GHOST2, sw=4, rx=6, op=0.8))
    return s


def cockroach():
    s = Svg(PIECE, PIECE, "The cockroach, head up")
    legs = []
    for side in (-1, 1):
        for k, y in enumerate((48, 62, 76)):
            legs.append(path(f"M{60 + side * 12},{y} L{60 + side * 30},{y - 10 + k * 8} L{60 + side * 38},{y + 4 + k * 6}", stroke=WOOD1, sw=4))
    s.add(*legs)
    s.add(ellipse(60, 70, 20, 30, WOOD4), ellipse(60, 70, 20, 30, stroke=WOOD1, sw=2))
    s.add(path("M60,42 V98", stroke=WOOD2, sw=2))
    s.add(ellipse(60, 38, 13, 11, WOOD2), circle(54, 34, 3, AMBER4), circle(66, 34, 3, AMBER4))
    s.add(path("M54,30 Q44,10 30,6 M66,30 Q76,10 90,6", stroke=WOOD2, sw=2.5))
    s.add(path("M50,54 Q56,48 58,60", stroke=WOOD6, sw=3, op=0.7))
    return s


def arrow_button(direction):
    s = Svg(PIECE, PIECE, f"Maze arrow button: {direction}")
    s.add(circle(60, 63, 50, INK0, op=0.5), circle(60, 60, 50, BRASS2), circle(60, 60, 44, s.rad([(0, BRASS4), (1, BRASS2)], fx=0.35, fy=0.3)))
    rot = {"up": 0, "right": 90, "down": 180, "left": 270}[direction]
    s.add(group([path("M60,24 L88,62 L70,62 L70,92 L50,92 L50,62 L32,62 Z", INK1), path("M60,30 L80,58 L66,58 L66,86", stroke=BRASS1, sw=2, op=0.6)],
                transform=f"rotate({rot},60,60)"))
    return s


# The run-clue grid: a cell of the net, empty or knotted, and the clue tag behind a number.
def net_cell(filled):
    s = Svg(PIECE, PIECE, "Run-clue cell, " + ("filled with a cork float" if filled else "empty"))
    s.add(rect(2, 2, PIECE - 4, PIECE - 4, INK2, rx=6), rect(2, 2, PIECE - 4, PIECE - 4, stroke=SLATE3, sw=3, rx=6, op=0.8))
    s.add(path("M2,60 H118 M60,2 V118", stroke=SLATE1, sw=2, op=0.6))
    if filled:
        s.add(circle(60, 62, 40, INK0, op=0.5), circle(60, 60, 40, AMBER2), circle(60, 60, 32, AMBER3))
        s.add(path("M28,60 H92", stroke=AMBER1, sw=8), circle(48, 46, 8, AMBER5, op=0.6))
    return s


def clue_tag(marked):
    s = Svg(72, 72, "Clue tag behind a number, " + ("ticked off" if marked else "plain"))
    if marked:
        s.add(circle(36, 36, 34, s.rad([(0, (GHOST2, 0.5)), (1, (GHOST1, 0))])))
        s.add(circle(36, 36, 26, TEAL3, stroke=GHOST2, sw=3))
    else:
        s.add(rect(6, 6, 60, 60, "#e8dcc0", rx=8), rect(6, 6, 60, 60, stroke=BRASS2, sw=3, rx=8))
        s.add(circle(14, 14, 3, BRASS3))
    return s


# The daemon eye: the lock's carved eye and its pupil, and the four switch stones around it.
def eye_socket():
    s = Svg(PIECE * 3, PIECE * 2, "The daemon eye of the lock, its pupil drawn apart")
    w, h = PIECE * 3, PIECE * 2
    s.add(path(f"M20,{h / 2} Q{w / 2},-30 {w - 20},{h / 2} Q{w / 2},{h + 30} 20,{h / 2} Z", IRON2))
    s.add(path(f"M40,{h / 2} Q{w / 2},-6 {w - 40},{h / 2} Q{w / 2},{h + 6} 40,{h / 2} Z", s.rad([(0, "#e8e2d0"), (0.7, "#b8ae96"), (1, "#5c5444")])))
    s.add(path(f"M20,{h / 2} Q{w / 2},-30 {w - 20},{h / 2}", stroke=BRASS3, sw=6))
    s.add(path(f"M20,{h / 2} Q{w / 2},{h + 30} {w - 20},{h / 2}", stroke=BRASS2, sw=6))
    for k in range(7):
        x = 60 + k * 40
        s.add(line(x, 28 + abs(3 - k) * 8, x + 6, 8 + abs(3 - k) * 8, BRASS3, 4))
    return s


def eye_pupil():
    s = Svg(72, 72, "The daemon eye's pupil")
    s.add(circle(36, 36, 34, "#7a1e14"), circle(36, 36, 28, "#b8321c"), ellipse(36, 36, 8, 24, INK0))
    s.add(circle(28, 26, 6, "#ffffff", op=0.7))
    return s


def gaze_stone(lit):
    s = Svg(PIECE, PIECE, "Switch stone around the eye, " + ("lit" if lit else "dark"))
    if lit:
        s.add(circle(60, 60, 58, s.rad([(0, (GHOST2, 0.6)), (1, (GHOST1, 0))])))
    s.add(poly([(60, 10), (104, 36), (104, 84), (60, 110), (16, 84), (16, 36)], INK0, op=0.6))
    s.add(poly([(60, 8), (102, 33), (102, 81), (60, 106), (18, 81), (18, 33)], SLATE2))
    s.add(poly([(60, 20), (90, 38), (90, 76), (60, 94), (30, 76), (30, 38)], TEAL4 if lit else SLATE1))
    if lit:
        s.add(circle(60, 57, 14, GHOST3), circle(60, 57, 7, GHOST4))
    else:
        s.add(circle(60, 57, 12, INK2))
    return s


def gallery_backdrop():
    """The wall behind a puzzle of the gallery: dark panelling under a lamp's pool of light."""
    w, h = 1920, 1080
    s = Svg(w, h, "Gallery backdrop: dark panelled wall under lamplight")
    rng = rng_for("gallerywall")
    s.add(rect(0, 0, w, h, WOOD1))
    for i in range(8):
        x = i * 240
        s.add(rect(x + 6, 20, 228, h - 40, WOOD2, rx=6), rect(x + 18, 40, 204, h - 80, WOOD3, rx=4, op=0.6))
        s.add(grain_lines(rng, x + 18, 40, 204, h - 80, WOOD4, n=6, horizontal=False, sw=1.5, op=0.3))
    s.add(rect(0, 0, w, h, s.rad([(0, (AMBER3, 0.22)), (0.6, (AMBER1, 0.06)), (1, (INK0, 0.55))], cy=0.45, r=0.7)))
    return s


# ------------------------------------------------------------ board puzzles
# The chess horse: a square of the slate board, empty, with a brass king or with
# the carved knight; the clock: the face and an hour stud, dark or pressed in.
def chess_square(state):
    names = {0: "an empty slate square", 1: "a square with a brass king", 2: "a square with the carved knight"}
    s = Svg(PIECE, PIECE, "Chess horse: " + names[state])
    _piece_plate(s, PIECE, PIECE, face=SLATE2, rim=IRON2, rivets=False)
    s.add(rect(14, 14, PIECE - 28, PIECE - 28, stroke=SLATE4, sw=2, rx=6, op=0.5))
    if state == 1:
        d = ("M40,92 H80 L76,80 H44 Z M46,80 L42,50 L52,60 L60,42 L68,60 L78,50 L74,80 Z "
             "M57,34 H63 V28 H69 V22 H63 V16 H57 V22 H51 V28 H57 Z")
        s.add(path(d, INK0, op=0.5, extra='transform="translate(2,3)"'), path(d, BRASS3))
        s.add(path("M46,80 L42,50 L52,60 L60,42", stroke=BRASS5, sw=2, op=0.8))
    elif state == 2:
        s.add(circle(60, 60, 48, s.rad([(0, (AMBER4, 0.35)), (1, (AMBER3, 0))])))
        d = ("M36,96 H88 L84,84 H40 Z M44,84 Q42,64 56,52 L40,56 Q34,50 40,42 L58,24 L62,14 L68,24 "
             "Q88,34 84,84 Z")
        s.add(path(d, INK0, op=0.5, extra='transform="translate(2,3)"'), path(d, "#d9d4c6"))
        s.add(circle(60, 34, 3, INK1), path("M68,24 Q86,36 80,84", stroke="#f4efe2", sw=3, op=0.7))
    return s


def clock_face():
    """The face the hour studs sit on, 5 x 5 world units."""
    w = PIECE * 5
    s = Svg(w, w, "Clock: a dark brass-rimmed face with a still pair of hands")
    c = w / 2
    s.add(circle(c, c + 6, c - 6, INK0, op=0.5))
    s.add(circle(c, c, c - 6, BRASS2))
    s.add(circle(c, c, c - 22, s.rad([(0, SLATE3), (1, SLATE1)], fx=0.4, fy=0.35)))
    s.add(circle(c, c, c - 22, stroke=BRASS1, sw=4))
    for a in range(0, 360, 6):
        s.add(group([line(0, -(c - 34), 0, -(c - 40), BRASS4, 2, )], transform=f"translate({c},{c}) rotate({a})"))
    s.add(group([path("M-6,0 L0,-130 L6,0 Z", INK1)], transform=f"translate({c},{c}) rotate(-60)"))
    s.add(group([path("M-4,0 L0,-180 L4,0 Z", INK1)], transform=f"translate({c},{c}) rotate(40)"))
    s.add(circle(c, c, 12, BRASS3), circle(c, c, 5, INK1))
    s.add(glint(c + 120, c - 150, 14, op=0.5))
    return s


def clock_stud(pressed):
    """An hour stud; its place on the face tells its hour."""
    s = Svg(PIECE, PIECE, "Clock: an hour stud, " + ("pressed in and glowing" if pressed else "standing out"))
    if pressed:
        s.add(circle(60, 60, 56, s.rad([(0, (AMBER5, 0.55)), (1, (AMBER3, 0))])))
    s.add(circle(60, 63, 40, INK0, op=0.5))
    s.add(circle(60, 60, 40, BRASS2))
    s.add(circle(60, 60, 34, s.rad([(0, AMBER5 if pressed else BRASS4), (1, AMBER3 if pressed else BRASS2)], fx=0.35, fy=0.3)))
    s.add(circle(60, 60, 34, stroke=BRASS1, sw=3))
    s.add(circle(60, 60, 10, INK1 if not pressed else AMBER6, op=0.8))
    return s


# The jars: a ring on the shelf where a jar stands, and the jars themselves: clay,
# the worm jar (glass, earth and a pale worm) and blue glass.
def _jar(s, kind, cx=60, base=104, scale=1.0):
    body = {1: ("#8a5a3a", "#a8734c", "#6b4329"), 2: ("#5d7f86", "#86a9ad", "#3e5a60"), 3: ("#2f5a8a", "#5a86b8", "#1f3d63")}[kind]
    w, h = 38 * scale, 62 * scale
    top = base - h
    s.add(ellipse(cx, base + 2, w + 4, 7 * scale, INK0, op=0.5))
    s.add(path(f"M{cx - w},{base} Q{cx - w - 6 * scale},{top + h * 0.45} {cx - w * 0.62},{top + 8 * scale} "
               f"H{cx + w * 0.62} Q{cx + w + 6 * scale},{top + h * 0.45} {cx + w},{base} Z", body[0]))
    if kind == 2:
        s.add(path(f"M{cx - w + 3},{base - 4} Q{cx},{base - h * 0.55} {cx + w - 3},{base - 4} Z", "#4a3424", op=0.9))
        s.add(path(f"M{cx - 16 * scale},{base - 16 * scale} Q{cx - 4 * scale},{base - 34 * scale} {cx + 6 * scale},{base - 20 * scale} "
                   f"T{cx + 18 * scale},{base - 26 * scale}", stroke="#e9b7a8", sw=5 * scale))
    s.add(path(f"M{cx - w * 0.55},{top + 14 * scale} Q{cx - w * 0.8},{top + h * 0.5} {cx - w * 0.6},{base - 8 * scale}",
               stroke=body[1], sw=5 * scale, op=0.7))
    s.add(rect(cx - w * 0.7, top - 2 * scale, w * 1.4, 12 * scale, body[2], rx=4 * scale))
    s.add(rect(cx - w * 0.62, top - 8 * scale, w * 1.24, 8 * scale, "#c9b27a" if kind == 2 else body[1], rx=3 * scale))


def jar_place(kind):
    names = {0: "an empty ring on the shelf", 1: "a clay jar", 2: "the jar with the worm", 3: "a blue glass jar"}
    s = Svg(PIECE, PIECE, "Jars: " + names[kind])
    s.add(ellipse(60, 106, 46, 10, INK0, op=0.45), ellipse(60, 104, 44, 9, stroke=WOOD4, sw=3, op=0.8))
    if kind:
        _jar(s, kind)
    return s


def jar_shelf():
    """The shelf board the two rows of places stand on, 7 x 1 world units."""
    w, h = PIECE * 7, PIECE // 3
    s = Svg(w, h, "Jars: a worn shelf board")
    s.add(rect(0, 6, w, h - 6, INK0, op=0.5), rect(0, 0, w, h - 8, WOOD3, rx=4))
    s.add(rect(0, 0, w, 8, WOOD4, rx=4), rect(0, h - 14, w, 6, WOOD1, op=0.7))
    return s


def icon_worm_jar():
    from props import icon
    s = icon("Inventory: the jar with the worm")
    _jar(s, 2, cx=60, base=104, scale=1.15)
    return s


# The box: a brass rod segment per peg position, with a disc of size 1 … 4 on it;
# the holder's cradle, empty or carrying a disc; and a peg's push button.
BOX_W, BOX_H = PIECE * 2, PIECE // 2
DISC_COLOURS = {1: (AMBER4, AMBER5), 2: (COPPER3, COPPER5), 3: (TEAL3, TEAL4), 4: (IRON3, IRON4)}


def _disc(s, size, cy):
    fill, hi = DISC_COLOURS[size]
    w = 40 + size * 26
    x = (BOX_W - w) / 2
    s.add(rect(x, cy - 17, w, 34, INK0, rx=15, op=0.5))
    s.add(rect(x, cy - 19, w, 34, fill, rx=15), rect(x + 8, cy - 15, w - 16, 7, hi, rx=3, op=0.7))


def box_position(size):
    s = Svg(BOX_W, BOX_H, "Box: a peg position" + (f" with a disc of size {size}" if size else ", empty"))
    s.add(rect(BOX_W / 2 - 6, 0, 12, BOX_H, BRASS2), rect(BOX_W / 2 - 3, 0, 3, BOX_H, BRASS4, op=0.7))
    if size:
        _disc(s, size, BOX_H / 2)
    return s


def box_holder(size):
    s = Svg(BOX_W, BOX_H + 20, "Box: the holder" + (f" carrying a disc of size {size}" if size else ", empty"))
    s.add(path(f"M10,{BOX_H} Q{BOX_W / 2},{BOX_H + 26} {BOX_W - 10},{BOX_H}", stroke=IRON3, sw=8))
    s.add(circle(10, BOX_H, 6, IRON4), circle(BOX_W - 10, BOX_H, 6, IRON4))
    if size:
        _disc(s, size, BOX_H / 2 + 4)
    return s


def box_button():
    s = Svg(PIECE, PIECE, "Box: a peg's push button")
    s.add(circle(60, 64, 40, INK0, op=0.5), circle(60, 60, 40, IRON2))
    s.add(circle(60, 58, 30, s.rad([(0, "#d0584a"), (1, "#7a2a22")], fx=0.35, fy=0.3)))
    s.add(circle(60, 58, 30, stroke=IRON4, sw=3), glint(48, 46, 6, op=0.6))
    return s


# The caterpillars: a green caterpillar on a leaf in one of three poses
# (lying flat, arched in a loop, head raised).
def caterpillar(pose):
    names = {0: "lying flat", 1: "arched in a loop", 2: "with its head raised"}
    s = Svg(PIECE, int(PIECE * 1.5), "Caterpillar on a leaf, " + names[pose])
    s.add(path("M60,176 Q6,120 60,30 Q114,120 60,176 Z", "#2f4a2a"), path("M60,170 V40", stroke="#4d6b3e", sw=3, op=0.8))
    segs = {
        0: [(60, 150 - k * 15) for k in range(7)],
        1: [(60 + 22 * math.sin(k / 6 * math.pi), 150 - k * 13 - 18 * math.sin(k / 6 * math.pi)) for k in range(7)],
        2: [(60, 150 - k * 12) for k in range(5)] + [(70, 82), (82, 70)],
    }[pose]
    for i, (x, y) in enumerate(segs):
        r = 11 if i < len(segs) - 1 else 12
        s.add(circle(x + 1, y + 3, r, INK0, op=0.4), circle(x, y, r, "#7fae4a"), circle(x - 3, y - 3, r * 0.45, "#b6d77a", op=0.7))
    hx, hy = segs[-1]
    s.add(circle(hx - 4, hy - 3, 2.5, INK1), circle(hx + 4, hy - 3, 2.5, INK1))
    s.add(line(hx - 4, hy - 10, hx - 8, hy - 20, INK1, 2), line(hx + 4, hy - 10, hx + 8, hy - 20, INK1, 2))
    return s
