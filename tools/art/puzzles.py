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
