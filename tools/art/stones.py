"""The stones puzzle: the places of a ring of stones, each empty or holding a stone, the ring's worn floor, and
the summoned stone's inventory icon.

A place is 1.4 x 1.4 world units (168 px). States: 0 an empty hollow, 1 the moon stone, 2 the fish stone,
3 a summoned stone (pale, glowing faintly, with no sign of its own), 4 the wheel stone, 5 the bee stone. The
carved stones are river stones with their sign cut in and dusted with flour.
"""
import math

from svgkit import *  # noqa: F401,F403

PLACE = 168
FLOUR = "#efe9dc"
FLOUR_DIM = "#b9b2a2"

NAMES = {0: "an empty hollow", 1: "the moon stone", 2: "the fish stone", 3: "a summoned stone",
         4: "the wheel stone", 5: "the bee stone"}


def _pebble(cx, cy, rx, ry, wobble, seed):
    """A rounded river stone as a closed path of smooth curves."""
    rng = rng_for(f"pebble{seed}")
    pts = []
    n = 9
    for k in range(n):
        a = math.tau * k / n
        r = 1 + rng.uniform(-wobble, wobble)
        pts.append((cx + rx * r * math.cos(a), cy + ry * r * math.sin(a)))
    # Quadratic curves through the midpoints, the points as controls.
    mids = [((pts[k][0] + pts[(k + 1) % n][0]) / 2, (pts[k][1] + pts[(k + 1) % n][1]) / 2) for k in range(n)]
    d = f"M{f(mids[0][0])},{f(mids[0][1])}"
    for k in range(1, n + 1):
        cx1, cy1 = pts[k % n]
        mx, my = mids[k % n]
        d += f" Q{f(cx1)},{f(cy1)} {f(mx)},{f(my)}"
    return d + " Z"


def _hollow(s, cx, cy):
    s.add(ellipse(cx, cy + 6, 64, 46, INK0, op=0.55))
    s.add(ellipse(cx, cy + 4, 60, 42, s.rad([(0, INK1), (0.75, INK2), (1, SLATE1)])))
    s.add(ellipse(cx, cy + 4, 60, 42, stroke=SLATE3, sw=3, op=0.7))
    s.add(path(f"M{cx - 52},{cy + 18} Q{cx},{cy + 52} {cx + 52},{cy + 18}", stroke=FLOUR_DIM, sw=2, op=0.35))


def _sign(kind, cx, cy):
    """The sign cut into a stone: a dark groove with a flour-dusted upper lip."""
    if kind == 1:
        d = (f"M{cx + 12},{cy - 30} A32,32 0 1,0 {cx + 12},{cy + 30} A26,30 0 0,1 {cx + 12},{cy - 30} Z")
    elif kind == 2:
        d = (f"M{cx - 34},{cy} Q{cx - 6},{cy - 26} {cx + 20},{cy} Q{cx - 6},{cy + 26} {cx - 34},{cy} Z "
             f"M{cx + 18},{cy} L{cx + 36},{cy - 16} L{cx + 36},{cy + 16} Z")
    elif kind == 4:
        parts = [f"M{cx + 30},{cy} A30,30 0 1,0 {cx - 30},{cy} A30,30 0 1,0 {cx + 30},{cy} Z "
                 f"M{cx + 20},{cy} A20,20 0 1,1 {cx - 20},{cy} A20,20 0 1,1 {cx + 20},{cy} Z"]
        for k in range(8):
            a = math.tau * k / 8
            parts.append(f"M{f(cx + 8 * math.cos(a))},{f(cy + 8 * math.sin(a))} L{f(cx + 24 * math.cos(a))},{f(cy + 24 * math.sin(a))}")
        return parts
    else:
        d = (f"M{cx},{cy - 14} Q{cx + 14},{cy - 4} {cx + 12},{cy + 16} Q{cx},{cy + 34} {cx - 12},{cy + 16} "
             f"Q{cx - 14},{cy - 4} {cx},{cy - 14} Z "
             f"M{cx - 2},{cy - 8} Q{cx - 34},{cy - 36} {cx - 30},{cy - 6} Q{cx - 24},{cy + 4} {cx - 4},{cy - 2} Z "
             f"M{cx + 2},{cy - 8} Q{cx + 34},{cy - 36} {cx + 30},{cy - 6} Q{cx + 24},{cy + 4} {cx + 4},{cy - 2} Z "
             f"M{cx + 6},{cy - 20} A6,6 0 1,0 {cx - 6},{cy - 20} A6,6 0 1,0 {cx + 6},{cy - 20} Z")
    return [d]


def _carved(s, kind, cx, cy):
    body = _pebble(cx, cy, 58, 48, 0.06, kind)
    s.add(path(_pebble(cx + 2, cy + 8, 58, 46, 0.06, kind), INK0, op=0.55))
    s.add(path(body, s.rad([(0, SLATE4), (0.55, SLATE3), (1, SLATE1)], cx=0.4, cy=0.35, r=0.7)))
    s.add(path(body, stroke=SLATE5, sw=2, op=0.45))
    s.add(path(f"M{cx - 38},{cy - 30} Q{cx - 10},{cy - 48} {cx + 22},{cy - 40}", stroke=GREY5, sw=5, op=0.35))
    for d in _sign(kind, cx, cy + 2):
        if kind == 4:
            s.add(path(d, stroke=INK1, sw=6, extra='fill-rule="evenodd"'))
            s.add(path(d, stroke=FLOUR, sw=1.5, op=0.55, extra='transform="translate(0,-2)"'))
        else:
            s.add(path(d, INK1, extra='fill-rule="evenodd"'))
            s.add(path(d, stroke=FLOUR, sw=1.5, op=0.6, extra='transform="translate(0,-2)"'))
    # Flour caught in the stone's pores.
    rng = rng_for(f"dust{kind}")
    for _ in range(14):
        s.add(circle(cx + rng.uniform(-44, 44), cy + rng.uniform(-34, 34), rng.uniform(0.8, 2.0), FLOUR, op=rng.uniform(0.2, 0.5)))


def _summoned(s, cx, cy):
    s.add(circle(cx, cy, 80, s.rad([(0, (GHOST2, 0.45)), (0.6, (GHOST1, 0.12)), (1, (GHOST1, 0))])))
    body = _pebble(cx, cy, 54, 44, 0.04, 3)
    s.add(path(_pebble(cx + 2, cy + 8, 54, 42, 0.04, 3), INK0, op=0.35))
    s.add(path(body, s.rad([(0, GHOST4), (0.45, GHOST3), (1, "#7fb9c4")], cx=0.42, cy=0.35, r=0.72)))
    s.add(path(body, stroke=GHOST2, sw=3, op=0.8))
    s.add(path(f"M{cx - 30},{cy - 26} Q{cx - 6},{cy - 40} {cx + 18},{cy - 34}", stroke="#ffffff", sw=5, op=0.6))
    s.add(glint(cx + 26, cy - 22, 12, GHOST4, 0.9))


def place(kind):
    """A place of the ring, 1.4 x 1.4 units: its hollow, and the stone lying in it."""
    s = Svg(PLACE, PLACE, "Stones: " + NAMES[kind])
    cx, cy = PLACE / 2, PLACE / 2
    _hollow(s, cx, cy)
    if kind == 3:
        _summoned(s, cx, cy - 6)
    elif kind:
        _carved(s, kind, cx, cy - 6)
    return s


def ring_floor(places, radius_units, size_units):
    """The worn floor the ring lies on: a round slab with a groove joining the places and a worn centre."""
    px = int(size_units * PX_PER_UNIT)
    s = Svg(px, px, f"Stones: the worn slab of a ring of {places} places")
    c = px / 2
    r = radius_units * PX_PER_UNIT
    s.add(circle(c, c + 10, c - 6, INK0, op=0.5))
    s.add(circle(c, c, c - 8, s.rad([(0, GREY3), (0.7, GREY2), (1, GREY1)])))
    s.add(circle(c, c, c - 8, stroke=GREY4, sw=4, op=0.5))
    s.add(circle(c, c, r, stroke=INK1, sw=16, op=0.7), circle(c, c, r, stroke=FLOUR_DIM, sw=2, op=0.35))
    for k in range(places):
        a = -math.pi / 2 + math.tau * k / places
        s.add(line(c + 20 * math.cos(a), c + 20 * math.sin(a), c + (r - 30) * math.cos(a), c + (r - 30) * math.sin(a), INK1, 8, op=0.5))
    rng = rng_for(f"slab{places}")
    for _ in range(40):
        a, d = rng.uniform(0, math.tau), rng.uniform(0, c - 20)
        s.add(circle(c + d * math.cos(a), c + d * math.sin(a), rng.uniform(1, 3), FLOUR, op=rng.uniform(0.08, 0.25)))
    return s


def icon_summoned_stone():
    from props import icon
    s = icon("Inventory: a summoned stone")
    s.add(circle(60, 62, 50, s.rad([(0, (GHOST2, 0.5)), (1, (GHOST1, 0))])))
    body = _pebble(60, 64, 40, 32, 0.05, 7)
    s.add(path(_pebble(62, 70, 40, 30, 0.05, 7), INK0, op=0.4))
    s.add(path(body, s.rad([(0, GHOST4), (0.45, GHOST3), (1, "#7fb9c4")], cx=0.42, cy=0.35, r=0.72)))
    s.add(path(body, stroke=GHOST2, sw=3, op=0.8))
    s.add(glint(80, 46, 10, GHOST4, 0.9))
    return s


def files():
    out = [(f"puzzles/stones/place_{k}.svg", place(k)) for k in range(6)]
    out.append(("puzzles/stones/ring_5.svg", ring_floor(5, 2.3, 7.0)))
    return out
