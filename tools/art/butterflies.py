"""Butterfly display art: the four places of the collector's case (a bare hook, an empty glazed frame, a frame
with a pinned butterfly of the place's own kind), the case's back board, and the two inventory icons."""
import math
from svgkit import *  # noqa: F401,F403

PIECE = 120  # one world unit
FRAME_W, FRAME_H = int(PIECE * 2.2), int(PIECE * 2.6)
CASE_W, CASE_H = PIECE * 12, int(PIECE * 4.2)

# Each place shows its own kind of butterfly: (fore wing, hind wing, vein and edge, spots).
KINDS = [
    ("#e3a92f", "#c47628", "#3a2410", "#fff1c9"),  # honey-gold
    ("#3f7fc4", "#2a5a9a", "#0b1a33", "#bfe2ff"),  # dusk blue
    ("#b0563a", "#7a3a26", "#2a120b", "#f0c29a"),  # rust
    ("#a9c9a0", "#7fa58a", "#2d4332", "#ecfbe8"),  # pale moth
]
KIND_NAMES = ["a honey-gold butterfly", "a dusk-blue butterfly", "a rust-red butterfly", "a pale green moth"]


def _wings(cx, cy, k, fore, hind, vein, spot):
    parts = []
    for side in (-1, 1):
        def p(x, y):
            return f"{f(cx + side * x * k)},{f(cy + y * k)}"
        fw = f"M{p(4, -8)} C{p(30, -58)} {p(78, -66)} {p(76, -30)} C{p(74, -8)} {p(40, 2)} {p(4, 0)} Z"
        hw = f"M{p(4, 2)} C{p(44, 4)} {p(62, 30)} {p(44, 52)} C{p(30, 64)} {p(12, 40)} {p(4, 12)} Z"
        parts.append(path(hw, hind, stroke=vein, sw=2.2 * k))
        parts.append(path(fw, fore, stroke=vein, sw=2.2 * k))
        if spot:
            parts.append(path(f"M{p(6, -4)} Q{p(40, -30)} {p(70, -36)}", stroke=vein, sw=1.4 * k, op=0.7))
            parts.append(path(f"M{p(6, 4)} Q{p(30, 20)} {p(40, 44)}", stroke=vein, sw=1.4 * k, op=0.7))
            parts.append(circle(cx + side * 56 * k, cy - 34 * k, 6 * k, spot, op=0.85))
            parts.append(circle(cx + side * 30 * k, cy + 30 * k, 5 * k, spot, op=0.6))
        parts.append(path(f"M{p(4, -4)} Q{p(14, -48)} {p(22, -60)}", stroke=vein, sw=1.6 * k))
        parts.append(circle(cx + side * 22 * k, cy - 60 * k, 2.6 * k, vein))
    parts.append(ellipse(cx, cy + 4 * k, 5 * k, 26 * k, vein))
    parts.append(circle(cx, cy - 22 * k, 5 * k, vein))
    return parts


def wing_outline(cx, cy, k):
    """The wings' and body's outlines as path data, for a butterfly drawn only as a line (its ghost)."""
    out = []
    for side in (-1, 1):
        def p(x, y):
            return f"{f(cx + side * x * k)},{f(cy + y * k)}"
        out.append(f"M{p(4, -8)} C{p(30, -58)} {p(78, -66)} {p(76, -30)} C{p(74, -8)} {p(40, 2)} {p(4, 0)} ")
        out.append(f"M{p(4, 2)} C{p(44, 4)} {p(62, 30)} {p(44, 52)} C{p(30, 64)} {p(12, 40)} {p(4, 12)} ")
    out.append(f"M{f(cx)},{f(cy - 20 * k)} L{f(cx)},{f(cy + 28 * k)} ")
    return out


def butterfly(s, cx, cy, scale, kind, pin=True):
    """A pinned butterfly, wings spread, centred on (cx, cy); about 150 px wide at scale 1, with its shadow."""
    fore, hind, vein, spot = KINDS[kind]
    k = scale
    shadow = group(_wings(cx + 5 * k, cy + 8 * k, k, INK0, INK0, INK0, None), op=0.3)
    parts = _wings(cx, cy, k, fore, hind, vein, spot)
    if pin:
        parts.append(circle(cx, cy - 4 * k, 5.5 * k, s.rad([(0, "#ffffff"), (1, GREY4)], fx=0.35, fy=0.3)))
    return shadow + "".join(parts)


def _hook(s, cx, top):
    s.add(circle(cx, top + 4, 7, INK0, op=0.5), circle(cx, top, 7, BRASS3, stroke=BRASS1, sw=2))
    s.add(path(f"M{cx},{top + 6} V{top + 20} Q{cx},{top + 30} {cx + 9},{top + 26}", stroke=BRASS4, sw=4))


def _frame(s, x, y, w, h):
    """A dark moulded frame with glass over a cream mount."""
    s.add(rect(x + 5, y + 8, w, h, INK0, rx=6, op=0.5))
    s.add(rect(x, y, w, h, WOOD3, rx=6), rect(x + 4, y + 4, w - 8, h - 8, stroke=WOOD6, sw=3, rx=4))
    s.add(rect(x + 16, y + 16, w - 32, h - 32, WOOD1, rx=2))
    s.add(rect(x + 20, y + 20, w - 40, h - 40, s.lin([(0, "#e9dfc4"), (1, "#c9bb98")])))
    s.add(rect(x + 20, y + 20, w - 40, h - 40, stroke=BRASS2, sw=2, op=0.7))
    for cx, cy in ((x + 9, y + 9), (x + w - 9, y + 9), (x + 9, y + h - 9), (x + w - 9, y + h - 9)):
        s.add(circle(cx, cy, 3.5, BRASS4))


def _glass(s, x, y, w, h):
    s.add(path(f"M{x + 26},{y + h * 0.55} L{x + w * 0.55},{y + 26} L{x + w * 0.72},{y + 26} L{x + 26},{y + h * 0.75} Z",
               "#ffffff", op=0.12))
    s.add(path(f"M{x + w - 40},{y + h - 26} L{x + w - 26},{y + h - 44}", stroke="#ffffff", sw=3, op=0.25))


def place(state, kind):
    """One place of the display: 0 a bare hook, 1 an empty frame, 2 the frame with its butterfly."""
    names = {0: "a bare hook on the felt", 1: "an empty glazed frame", 2: "a frame with " + KIND_NAMES[kind] + " pinned in it"}
    s = Svg(FRAME_W, FRAME_H, "Butterfly display: " + names[state])
    w, h = FRAME_W, FRAME_H
    if state == 0:
        # The felt is darker where a frame hung: its outline stays in the dust.
        s.add(rect(22, 34, w - 44, h - 56, INK0, rx=6, op=0.22))
        s.add(rect(22, 34, w - 44, h - 56, stroke=SLATE4, sw=2, rx=6, op=0.35))
        _hook(s, w / 2, 14)
        return s
    fx, fy, fw, fh = 18, 30, w - 36, h - 48
    s.add(path(f"M{w / 2 - 30},{fy + 2} L{w / 2},{16} L{w / 2 + 30},{fy + 2}", stroke=BRASS2, sw=2.5))
    _frame(s, fx, fy, fw, fh)
    _hook(s, w / 2, 8)
    if state == 2:
        s.add(butterfly(s, w / 2, fy + fh * 0.46, 0.95, kind))
        s.add(rect(w / 2 - 40, fy + fh - 50, 80, 18, "#f4ecd6", stroke=BRASS2, sw=1.5))
        s.add(line(w / 2 - 30, fy + fh - 41, w / 2 + 22, fy + fh - 41, SLATE3, 2, op=0.7))
    _glass(s, fx + 16, fy + 16, fw - 32, fh - 32)
    return s


def case_board():
    """The display's back: a long board of dark felt in a wooden case, behind the four places."""
    w, h = CASE_W, CASE_H
    s = Svg(w, h, "Butterfly display: the collector's case, dark felt behind glass doors opened wide")
    s.add(rect(8, 14, w - 8, h - 14, INK0, rx=14, op=0.55))
    s.add(rect(0, 0, w - 8, h - 14, WOOD2, rx=14))
    s.add(rect(10, 10, w - 28, h - 34, WOOD4, rx=10), rect(24, 24, w - 56, h - 62, s.lin([(0, "#1e2a2a"), (1, "#121a1c")])))
    rng = rng_for("butterflycase")
    for _ in range(160):
        x, y = rng.uniform(30, w - 40), rng.uniform(30, h - 45)
        s.add(line(x, y, x + rng.uniform(-4, 4), y + rng.uniform(2, 6), TEAL2, 1.2, op=0.45))
    s.add(rect(24, 24, w - 56, h - 62, stroke=BRASS2, sw=3, rx=4, op=0.8))
    s.add(rect(10, 10, w - 28, 10, WOOD6, rx=4, op=0.6))
    # Honey light from above, falling off at the edges.
    s.add(rect(24, 24, w - 56, h - 62, s.rad([(0, (AMBER4, 0.16)), (1, (INK0, 0.3))], cy=0.2, r=0.8)))
    return s


def icon_frame():
    from props import icon
    s = icon("Inventory: an empty glazed display frame")
    s.add(group([rect(0, 0, 80, 96, WOOD3, rx=5, stroke=WOOD6, sw=3), rect(10, 10, 60, 76, "#d9ceb0"),
                 rect(10, 10, 60, 76, stroke=BRASS2, sw=2),
                 path("M16,50 L48,16 L58,16 L16,64 Z", "#ffffff", op=0.18)],
                transform="translate(22,14) rotate(-6 40 48)"))
    s.add(circle(62, 14, 4, BRASS4))
    return s


def icon_pinned():
    from props import icon
    s = icon("Inventory: a pinned butterfly on its card")
    s.add(rect(16, 26, 88, 72, "#efe6cc", rx=4, stroke=BRASS2, sw=2))
    s.add(butterfly(s, 60, 60, 0.55, 0))
    return s


def files():
    out = [("puzzles/butterflies/case.svg", case_board())]
    out.append(("puzzles/butterflies/place_0.svg", place(0, 0)))
    out.append(("puzzles/butterflies/place_1.svg", place(1, 0)))
    for kind in range(4):
        out.append((f"puzzles/butterflies/place_2_{kind}.svg", place(2, kind)))
    out.append(("items/butterfly_frame.svg", icon_frame()))
    out.append(("items/butterfly_pinned.svg", icon_pinned()))
    return out
