#!/usr/bin/env python3
"""The harbour (build index 4): its backgrounds, the objects on them, the pieces of its four puzzles and its
inventory icons, into content/art/harbour/.

The look: the cottage's night palette with rust as the place's accent (bollards, the crane, chains, the floats
that call the ferryman), amber only where a lamp burns. Backgrounds are 1920 x 1080 (16 x 9 world units at
120 px a unit); close-ups are framed as a look through the nightglass; objects are transparent and drawn at
the same scale, so a picture's pixel size / 120 is its size in the world.

    python3 tools/art/harbour.py [--png DIR]      # on its own
    python3 tools/art/harbour.py --png DIR --compose
                                                  # also lays each screen's objects and pieces over it, at the
                                                  # start, at the end and in ghost vision, with the interface's
                                                  # places marked red: DIR/compose_<screen>_<state>.png
    python3 tools/art/make_art.py [--png DIR]     # with all the other art

Both also rewrite the placement table in docs/chapter-harbour.md from the pictures themselves.
"""
import math
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from svgkit import *  # noqa: E402,F401,F403  (palette and shape helpers)
from rooms import hotspot_outline  # noqa: E402

W, H = 1920, 1080

RUST1, RUST2, RUST3, RUST4, RUST5 = "#2e1710", "#55261a", "#8a3f24", "#b85a32", "#de8a5a"
ROPE1, ROPE2, ROPE3 = "#5a4a33", "#8a7550", "#b8a174"
CORK1, CORK2, CORK3 = "#b9b3a2", "#d9d4c4", "#f1ede0"
GRANITE1, GRANITE2, GRANITE3, GRANITE4 = "#22262e", "#2f343d", "#40464f", "#596069"
PAINT1, PAINT2, PAINT3 = "#132a2c", "#1b393b", "#274b4c"  # the office's teal paint, gone dark with salt
MOSS_LIT = "#b9d88a"

# The code of the office keypad: the year on the Marta's stone (the quay) that the ghost writing points to.
OFFICE_CODE = "1894"


def u2px(x, y):
    """World units from the screen centre (y up) to background pixels."""
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


def u2w(px, py):
    """Background pixels to world units from the screen centre (y up)."""
    return (px - 960) / PX_PER_UNIT, (540 - py) / PX_PER_UNIT


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


# ---------------------------------------------------------------- pieces of scenery

def night_sky(s, rng, y1, moon=(1540, 130)):
    s.add(rect(0, 0, W, y1, s.lin([(0, "#050914"), (0.6, "#0d1a33"), (1, "#1a2d4d")])))
    s.add(stars(rng, 130, 0, 0, W, y1 - 40, rmax=1.9))
    if moon:
        mx, my = moon
        s.add(circle(mx, my, 120, "#cfe3ff", op=0.05), circle(mx, my, 70, "#cfe3ff", op=0.08),
              circle(mx, my, 38, "#e9f1ff"), circle(mx + 12, my - 8, 33, "#c9d8ef", op=0.5))


def sea(s, rng, y0, y1, x0=0, x1=W, moon_x=None):
    s.add(rect(x0, y0, x1 - x0, y1 - y0, s.lin([(0, TEAL3), (0.35, TEAL2), (1, TEAL1)])))
    rows = int((y1 - y0) / 16)
    for i in range(rows):
        yy = y0 + 10 + i * (y1 - y0 - 10) / max(1, rows)
        k = (yy - y0) / max(1, y1 - y0)
        for _ in range(3):
            a = rng.uniform(x0, x1 - 80)
            s.add(line(a, yy, a + rng.uniform(40, 160) * (0.6 + k), yy, TEAL5, 1.2 + k * 1.5, op=0.18 + 0.1 * k))
    if moon_x is not None:
        s.add(poly([(moon_x - 20, y0), (moon_x + 20, y0), (moon_x + 110, y1), (moon_x - 110, y1)], "#cfe3ff", op=0.06))


def paving(s, rng, y0, y1=H, colour=GRANITE2):
    s.add(rect(0, y0, W, y1 - y0, s.lin([(0, GRANITE2), (1, GRANITE1)])))
    y, hgt = y0, 26
    while y < y1:
        x = -rng.uniform(0, 120)
        while x < W:
            w = rng.uniform(110, 210) * (1 + (y - y0) / 380)
            shade = rng.choice([GRANITE2, GRANITE3, "#363b44", GRANITE1])
            s.add(rect(x + 3, y + 2, w - 6, hgt - 4, shade, rx=5, op=0.9))
            x += w
        y += hgt
        hgt *= 1.18


def bollard(cx, base, scale=1.0, rope=True):
    w, h = 46 * scale, 52 * scale
    parts = [ellipse(cx, base, w * 0.75, 9 * scale, INK0, op=0.5),
             path(f"M{f(cx - w / 2)},{f(base)} L{f(cx - w * 0.42)},{f(base - h * 0.7)} Q{f(cx - w * 0.62)},{f(base - h)} {f(cx)},{f(base - h)} "
                  f"Q{f(cx + w * 0.62)},{f(base - h)} {f(cx + w * 0.42)},{f(base - h * 0.7)} L{f(cx + w / 2)},{f(base)} Z", RUST2),
             ellipse(cx, base - h, w * 0.55, 8 * scale, RUST3),
             path(f"M{f(cx - w * 0.3)},{f(base - h * 0.1)} L{f(cx - w * 0.26)},{f(base - h * 0.7)}", stroke=RUST4, sw=3 * scale, op=0.6)]
    if rope:
        parts.append(path(f"M{f(cx - w * 0.5)},{f(base - h * 0.55)} Q{f(cx)},{f(base - h * 0.35)} {f(cx + w * 0.5)},{f(base - h * 0.55)}",
                          stroke=ROPE2, sw=6 * scale))
    return "".join(parts)


def lighthouse_far(s, x, base, h):
    """The lighthouse on its headland across the bay: lit again since the last chapter."""
    parts = [path(f"M{f(x - h * 1.4)},{f(base + 2)} Q{f(x - h * 0.3)},{f(base - h * 0.28)} {f(x + h * 0.2)},{f(base - h * 0.22)} "
                  f"Q{f(x + h * 0.9)},{f(base - h * 0.1)} {f(x + h * 1.8)},{f(base + 2)} Z", INK1),
             poly([(x - h * 0.09, base - h * 0.2), (x + h * 0.09, base - h * 0.2), (x + h * 0.055, base - h), (x - h * 0.055, base - h)], SLATE3),
             rect(x - h * 0.075, base - h * 1.16, h * 0.15, h * 0.16, AMBER4),
             path(f"M{f(x - h * 0.1)},{f(base - h * 1.16)} L{f(x)},{f(base - h * 1.3)} L{f(x + h * 0.1)},{f(base - h * 1.16)} Z", INK2),
             circle(x, base - h * 1.08, h * 0.5, AMBER5, op=0.08), circle(x, base - h * 1.08, h * 0.22, AMBER5, op=0.2),
             poly([(x, base - h * 1.08), (x - h * 4.2, base - h * 1.5), (x - h * 4.2, base - h * 0.9)], AMBER5, op=0.07)]
    s.add(*parts)


def ostrevain_far(s, rng, x0, x1, base):
    """The old town across the water, small on the horizon, a few moss-green windows."""
    pts = [(x0, base)]
    x = x0
    while x < x1:
        w = rng.uniform(18, 34)
        hgt = rng.uniform(10, 24)
        pts += [(x, base - hgt), (x + w / 2, base - hgt - 8), (x + w, base - hgt)]
        x += w
    pts += [(x1, base)]
    s.add(path(f"M{f(x0 - 60)},{f(base + 2)} Q{f((x0 + x1) / 2)},{f(base - 26)} {f(x1 + 60)},{f(base + 2)} Z", "#0e1a1d"))
    s.add(poly(pts, "#0b1322"))
    tx = x0 + (x1 - x0) * 0.45
    s.add(poly([(tx - 7, base - 20), (tx + 7, base - 20), (tx + 4, base - 62), (tx - 4, base - 62)], "#0b1322"),
          poly([(tx - 6, base - 62), (tx, base - 84), (tx + 6, base - 62)], "#0b1322"))
    for _ in range(9):
        s.add(rect(rng.uniform(x0 + 4, x1 - 8), base - rng.uniform(6, 18), 3, 3, MOSS_LIT, op=rng.uniform(0.5, 0.9)))


def crane(s, x, base, top):
    """The old harbour crane, rust-red, its jib over the water and its hook hanging."""
    col = RUST2
    parts = [rect(x - 34, base - 30, 68, 30, GRANITE3),
             poly([(x - 26, base - 30), (x - 8, top), (x + 8, top), (x + 26, base - 30)], stroke=col, sw=8)]
    for i in range(1, 8):
        t0, t1 = i / 8, (i + 0.5) / 8
        ya, yb = base - 30 - (base - 30 - top) * t0, base - 30 - (base - 30 - top) * t1
        wa, wb = 26 - 18 * t0, 26 - 18 * t1
        parts.append(line(x - wa, ya, x + wb, yb, col, 4))
    parts += [poly([(x - 10, top + 6), (x + 300, top - 18), (x + 300, top - 6), (x - 10, top + 26)], RUST3),
              line(x - 10, top + 16, x + 296, top - 12, RUST4, 2, op=0.7),
              line(x, top, x - 60, top + 60, col, 6), rect(x - 86, top + 50, 50, 36, RUST2),
              line(x + 286, top - 6, x + 286, top + 160, IRON3, 3),
              path(f"M{x + 286},{top + 160} q-14,4 -12,18 q4,14 18,6", stroke=IRON4, sw=6)]
    s.add(*parts)


def lamp_post(s, x, base, top, lit=True):
    s.add(rect(x - 6, top + 30, 12, base - top - 30, IRON2), rect(x - 14, base - 14, 28, 14, IRON3, rx=3),
          path(f"M{x - 20},{top + 30} L{x - 14},{top} H{x + 14} L{x + 20},{top + 30} Z", AMBER4 if lit else IRON1),
          rect(x - 22, top + 26, 44, 8, IRON3), path(f"M{x - 16},{top} L{x},{top - 16} L{x + 16},{top} Z", IRON3))
    if lit:
        s.add(circle(x, top + 15, 120, AMBER4, op=0.06), circle(x, top + 15, 50, AMBER5, op=0.15))


def stone_blocks(s, rng, x, y, w, h, course=46, c=(GRANITE2, GRANITE3, "#39404a")):
    s.add(rect(x, y, w, h, GRANITE1))
    yy, row = y, 0
    while yy < y + h - 2:
        hh = min(course, y + h - yy)
        xx = x - (row % 2) * rng.uniform(20, 50)
        while xx < x + w:
            bw = rng.uniform(70, 130)
            a, b = max(x, xx), min(x + w, xx + bw)
            if b - a > 6:
                s.add(rect(a + 2, yy + 2, b - a - 4, hh - 4, rng.choice(c), rx=3))
            xx += bw
        yy += course
        row += 1


def ghost_figure(cx, base, h, lean=0.0, hood=True):
    """A pale translucent figure in oilskins: ghost vision only."""
    w = h * 0.28
    top = base - h
    body = (f"M{f(cx - w * 0.55)},{f(base)} Q{f(cx - w * 0.7)},{f(top + h * 0.45)} {f(cx - w * 0.45 + lean)},{f(top + h * 0.2)} "
            f"Q{f(cx + lean)},{f(top + h * 0.08)} {f(cx + w * 0.45 + lean)},{f(top + h * 0.2)} Q{f(cx + w * 0.7)},{f(top + h * 0.45)} "
            f"{f(cx + w * 0.55)},{f(base)} Z")
    head_r = h * 0.075
    hx, hy = cx + lean * 1.2, top + h * 0.1
    parts = [path(body, GHOST1, op=0.18), path(body, stroke=GHOST2, sw=3, op=0.55),
             circle(hx, hy, head_r * 1.9, GHOST2, op=0.08), circle(hx, hy, head_r, GHOST3, op=0.35),
             circle(hx, hy, head_r, stroke=GHOST3, sw=2, op=0.7)]
    if hood:
        parts.append(path(f"M{f(hx - head_r * 1.5)},{f(hy + head_r * 0.6)} Q{f(hx)},{f(hy - head_r * 2.6)} {f(hx + head_r * 1.5)},{f(hy + head_r * 0.6)}",
                          stroke=GHOST2, sw=3, op=0.6))
    # Water dripping from the hem.
    for k in (-0.35, 0.05, 0.4):
        x = cx + w * k
        parts.append(line(x, base + 4, x, base + 14, GHOST3, 2, op=0.5))
    return "".join(parts)


# ---------------------------------------------------------------- the quay

QUAY_EDGE = 700  # the kerb where the stones meet the basin


def quay(rng):
    s = Svg(W, H, "The harbour at night: the office, the Marta's stone, the basin and the breakwater")
    night_sky(s, rng, 440)
    lighthouse_far(s, 900, 430, 120)
    ostrevain_far(s, rng, 1300, 1560, 428)
    sea(s, rng, 428, QUAY_EDGE, moon_x=1540)
    # The breakwater across the basin and the ferryman's hut on it, dark.
    s.add(poly([(1000, 482), (1040, 462), (W, 458), (W, 490), (1000, 492)], GRANITE1),
          line(1040, 462, W, 458, GRANITE3, 3, op=0.7))
    s.add(rect(1150, 410, 110, 54, WOOD2), poly([(1140, 412), (1205, 380), (1270, 412)], RUST1),
          rect(1178, 424, 30, 24, INK0), rect(1222, 430, 22, 32, WOOD1))
    s.add(line(1280, 420, 1280, 462, WOOD3, 4), line(1262, 430, 1298, 430, WOOD3, 3))
    # The buoy the mooring line runs out to.
    s.add(ellipse(1460, 566, 30, 8, INK0, op=0.5), path("M1436,566 Q1460,526 1484,566 Z", RUST3),
          rect(1456, 520, 8, 30, RUST2), circle(1460, 518, 7, RUST4), line(1438, 560, 1482, 560, CORK2, 3, op=0.7))
    crane(s, 700, QUAY_EDGE + 10, 150)
    # The quay: its kerb, the paving, iron rings.
    s.add(rect(0, QUAY_EDGE - 6, W, 22, GRANITE3), line(0, QUAY_EDGE - 6, W, QUAY_EDGE - 6, GRANITE4, 3))
    paving(s, rng, QUAY_EDGE + 16)
    for x in (860, 1600):
        s.add(circle(x, QUAY_EDGE + 34, 14, stroke=IRON3, sw=5), rect(x - 6, QUAY_EDGE + 16, 12, 8, IRON2))
    # The bollard the mooring line is made fast to.
    s.add(bollard(1180, QUAY_EDGE + 44, 1.2, rope=True))
    # Steps down to the ferry at the right, and the top of its lantern post below the kerb.
    for i in range(5):
        s.add(rect(1560 + i * 26, QUAY_EDGE + 18 + i * 44, 400, 44, GRANITE1 if i % 2 else "#1d2128"))
        s.add(line(1560 + i * 26, QUAY_EDGE + 18 + i * 44, W, QUAY_EDGE + 18 + i * 44, GRANITE3, 2, op=0.6))
    s.add(line(1548, QUAY_EDGE + 10, 1548, H, IRON3, 6), line(1548, QUAY_EDGE + 10, 1740, QUAY_EDGE + 10, IRON3, 6))
    # The harbour office: stone, a slate roof, a dark window, the door and the keypad beside it.
    stone_blocks(s, rng, 60, 250, 580, QUAY_EDGE + 60 - 250)
    s.add(poly([(30, 262), (350, 150), (670, 262)], "#161c26"), line(30, 262, 670, 262, GRANITE4, 5))
    for i in range(1, 6):
        s.add(line(30 + i * 53, 262 - i * 18.5, 670 - i * 53, 262 - i * 18.5, GRANITE2, 2, op=0.7))
    s.add(rect(120, 380, 200, 170, s.rad([(0, AMBER3), (0.7, AMBER1), (1, WOOD1)], cx=0.7, cy=0.8, r=0.8)),
          rect(80, 340, 280, 250, AMBER4, op=0.05), rect(120, 380, 200, 170, stroke=WOOD4, sw=10),
          line(220, 380, 220, 550, WOOD4, 6), line(120, 465, 320, 465, WOOD4, 6), rect(108, 552, 224, 14, GRANITE4))
    s.add(rect(136, 396, 76, 60, "#1c2636", op=0.55), circle(268, 520, 14, AMBER5, op=0.8))
    # Door: teal paint worn to the wood, brass handle; the keypad plate on the jamb.
    s.add(rect(368, 428, 164, QUAY_EDGE + 64 - 428, GRANITE4), rect(380, 440, 140, QUAY_EDGE + 60 - 440, PAINT2))
    for i in range(1, 4):
        s.add(line(380 + i * 35, 446, 380 + i * 35, QUAY_EDGE + 56, PAINT1, 3))
    s.add(rect(388, 452, 124, 8, PAINT3, op=0.6), circle(500, 600, 7, BRASS3))
    s.add(rect(542, 562, 40, 62, BRASS2, rx=5), rect(547, 567, 30, 14, "#0e2a18"), rect(548, 586, 28, 32, BRASS1, rx=3))
    for r in range(3):
        for c in range(3):
            s.add(circle(553 + c * 9, 592 + r * 10, 2.6, BRASS4))
    s.add(rect(400, 330, 100, 40, BRASS2, rx=4), rect(406, 336, 88, 28, BRASS1, rx=3))  # the name plate
    s.add(hotspot_outline("M380,440 H520 V760 H380 Z", op=0.3, sw=2))
    lamp_post(s, 620, QUAY_EDGE + 50, 300)
    # The Marta's stone: rough granite with a bronze plaque.
    s.add(ellipse(810, 772, 90, 12, INK0, op=0.5))
    s.add(path("M738,770 L744,618 Q750,580 810,572 Q870,580 876,618 L882,770 Z", GRANITE3),
          path("M744,618 Q750,586 810,578", stroke=GRANITE4, sw=4, op=0.7))
    s.add(rect(768, 628, 84, 60, "#3f3a22", rx=4), rect(774, 634, 72, 48, "#5a5230", rx=3))
    for k in range(4):
        s.add(line(782, 644 + k * 10, 838 - (k % 2) * 14, 644 + k * 10, "#7b7046", 2, op=0.8))
    # A coil of rope and a lobster pot on the stones.
    s.add(ellipse(300, 900, 90, 28, ROPE1), ellipse(300, 896, 70, 20, stroke=ROPE2, sw=8), ellipse(300, 894, 40, 11, stroke=ROPE3, sw=5))
    s.add(path("M700,930 Q700,880 770,880 Q840,880 840,930 Z", WOOD3), path("M700,930 Q700,880 770,880 Q840,880 840,930", stroke=WOOD5, sw=4))
    for k in range(1, 5):
        s.add(line(700 + k * 28, 930, 720 + k * 20, 888, WOOD5, 2, op=0.7))
    s.add(night_wash(W, H, op=0.22))
    s.add(rooms_vignette(s, 0.55))
    return s


def rooms_vignette(s, strength):
    g = s.rad([(0, ("#000000", 0)), (0.62, ("#000000", 0)), (1, ("#000000", strength))], r=0.75)
    return rect(0, 0, W, H, g)


def office_door_open():
    s = obj(1.4, 2.7, "The office door standing open on a warm room")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, AMBER2), rect(0, 0, w, h, s.lin([(0, (AMBER4, 0.9)), (1, (AMBER1, 0.9))])))
    s.add(rect(10, 20, 70, 120, AMBER3, op=0.6), rect(18, 30, 24, 50, WOOD4, op=0.6))
    s.add(poly([(w - 44, 0), (w, 6), (w, h - 6), (w - 44, h)], PAINT2), line(w - 44, 0, w - 44, h, PAINT1, 3))
    s.add(poly([(0, h), (w - 44, h), (w + 40, h + 0), (0, h)], AMBER4, op=0.3))
    return s


def line_out():
    """The mooring line from the bollard out to the buoy, its seven floats bobbing, out of reach."""
    s = obj(2.5, 1.6, "The mooring line with its floats out over the water")
    x0, y0, x1, y1 = 10, 170, 290, 30
    d = f"M{x0},{y0} Q{(x0 + x1) / 2},{y0 - 40} {x1},{y1}"
    s.add(path(d, stroke=ROPE1, sw=7), path(d, stroke=ROPE3, sw=2, op=0.6))
    for i, c in enumerate([RUST3, RUST3, RUST3, None, CORK2, CORK2, CORK2]):
        if c is None:
            continue
        t = (i + 0.7) / 7.4
        # A point on the curve (a quadratic Bézier).
        cx, cy = (x0 + x1) / 2, y0 - 40
        x = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * cx + t * t * x1
        y = (1 - t) ** 2 * y0 + 2 * (1 - t) * t * cy + t * t * y1
        s.add(ellipse(x, y + 8, 14, 4, INK0, op=0.4), ellipse(x, y, 13, 9, c), ellipse(x - 4, y - 3, 5, 3, "#ffffff", op=0.25))
    return s


def line_in(signal=False):
    """The mooring line hauled in from the bollard across the stones, the floats in a row on it; once the signal
    is set, the rust floats lie at the far (sea) end."""
    s = obj(3.2, 1.8, "The mooring line hauled in, " + ("the rust floats at its sea end" if signal else "its floats in a row on the stones"))
    w, h = s.w, s.h
    x0, y0, x1, y1 = 20, 14, w - 14, h - 22
    s.add(line(x0, y0, x1, y1, ROPE1, 7), line(x0, y0 - 2, x1, y1 - 2, ROPE3, 2, op=0.6))
    row = [CORK2, CORK2, CORK2, None, RUST3, RUST3, RUST3] if signal else [RUST3, RUST3, RUST3, None, CORK2, CORK2, CORK2]
    for i, c in enumerate(row):
        if c is None:
            continue
        t = 0.1 + i * 0.14
        x, y = x0 + (x1 - x0) * t, y0 + (y1 - y0) * t
        r = 18 + 8 * t
        s.add(ellipse(x, y + r * 0.5, r * 1.05, r * 0.3, INK0, op=0.45), ellipse(x, y, r, r * 0.72, c),
              ellipse(x - r * 0.3, y - r * 0.25, r * 0.35, r * 0.18, "#ffffff", op=0.25))
    s.add(glint(w - 30, h - 60, 12))
    return s


def hut_lit():
    """The ferryman's window lit across the basin, and its light on the water."""
    s = obj(1.2, 1.6, "The ferryman's window lit, its light on the water")
    w = s.w
    s.add(circle(w / 2 - 12, 36, 30, AMBER5, op=0.12), circle(w / 2 - 12, 36, 20, AMBER5, op=0.16),
          rect(w / 2 - 27, 24, 30, 24, AMBER4), rect(w / 2 - 24, 27, 24, 18, AMBER6, op=0.8))
    for k in range(7):
        y = 80 + k * 14
        s.add(line(w / 2 - 14 - 18 + k, y, w / 2 - 14 + 18 - k, y, AMBER4, 3, op=0.5 - k * 0.05))
    return s


def ghost_crew():
    s = obj(2.1, 2.6, "Ghost vision: the drowned crew of the Marta standing at the quay's edge")
    for (x, hgt, lean) in ((40, 240, 3), (96, 262, -2), (150, 250, 4), (206, 236, -3)):
        s.add(ghost_figure(x + 4, s.h - 18, hgt, lean))
    return s


# ---------------------------------------------------------------- the floats (close-up)

FLOAT_CELL = 168  # 1.4 units: the slots view's cell
FLOATS_Y = 0.3     # the row's centre in world units


def floats(rng):
    s = Svg(W, H, "Close-up: the mooring line hauled onto the quay, seven floats on it")
    s.add(rect(0, 0, W, H, INK1))
    sea(s, rng, 0, 330)
    s.add(rect(0, 318, W, 48, GRANITE3), line(0, 318, W, 318, GRANITE4, 4))
    paving(s, rng, 366)
    _, ry = u2px(0, FLOATS_Y)
    # The line from the bollard on the left, along the stones and over the kerb to the buoy, out to the right.
    s.add(path(f"M250,{ry} H1650 Q1740,{ry - 40} 1760,300", stroke=ROPE1, sw=12),
          path(f"M250,{ry - 3} H1650 Q1736,{ry - 43} 1756,300", stroke=ROPE3, sw=3, op=0.5))
    s.add(path(f"M1760,300 Q1800,200 1900,140", stroke=ROPE1, sw=10, op=0.8))
    # Wet stones shine a little under the moon.
    for _ in range(40):
        x, y = rng.uniform(100, 1800), rng.uniform(640, 1000)
        s.add(ellipse(x, y, rng.uniform(20, 60), rng.uniform(3, 7), "#9fb7c8", op=0.06))
    s.add(night_wash(W, H, op=0.18))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


def float_piece(state):
    names = {0: "a stretch of bare line", 1: "a white float that goes landward", 2: "a rust float that goes seaward"}
    n = FLOAT_CELL
    s = Svg(n, n, "Floats: " + names[state])
    c = n / 2
    if state == 0:
        s.add(rect(c - 52, c - 4, 104, 8, INK0, op=0.3))
        return s
    body, hi, band = (CORK2, CORK3, "#8a8372") if state == 1 else (RUST3, RUST5, RUST1)
    s.add(ellipse(c, c + 36, 58, 14, INK0, op=0.45))
    s.add(ellipse(c, c, 60, 44, body), ellipse(c, c, 60, 44, stroke=INK0, sw=3, op=0.35))
    s.add(rect(c - 60, c - 7, 120, 14, band, op=0.55))
    s.add(ellipse(c - 20, c - 18, 22, 10, hi, op=0.45))
    # A painted chevron points the way the float may go.
    d = 1 if state == 2 else -1
    s.add(path(f"M{f(c - 12 * d)},{f(c - 22)} L{f(c + 14 * d)},{f(c)} L{f(c - 12 * d)},{f(c + 22)}",
               stroke=CORK3 if state == 2 else RUST3, sw=7, op=0.85))
    s.add(circle(c - 60, c, 7, IRON3), circle(c + 60, c, 7, IRON3))
    return s


def floats_knot():
    """The bollard the line is made fast to: a tap slips the knot and the floats fall back as they were."""
    s = obj(1.4, 1.8, "Floats: the bollard and its knot (slips the line back as it was)")
    w, h = s.w, s.h
    s.add(bollard(w / 2, h - 20, 2.4, rope=False))
    s.add(path(f"M{w / 2 - 50},{h - 80} Q{w / 2},{h - 40} {w / 2 + 50},{h - 80} Q{w / 2},{h - 120} {w / 2 - 50},{h - 80}", stroke=ROPE2, sw=12))
    s.add(path(f"M{w / 2 + 40},{h - 86} Q{w / 2 + 70},{h - 90} {w},{h * 0.5}", stroke=ROPE2, sw=11))
    s.add(glint(w - 24, 24, 12))
    return s


# ---------------------------------------------------------------- the keypad (close-up of the office door)

def keypad(rng):
    s = Svg(W, H, "Close-up: the harbour office door and its brass keypad")
    s.add(rect(0, 0, W, H, PAINT1))
    for i in range(14):
        x = 150 + i * 96
        s.add(rect(x, 0, 92, H, PAINT2 if i % 2 else "#183536"), line(x + 94, 0, x + 94, H, INK0, 4, op=0.6))
    s.add(grain_lines(rng, 150, 0, 1344, H, PAINT3, n=30, horizontal=False, sw=1.3, op=0.3))
    # Salt and wear: paint gone to the grey wood in patches.
    for _ in range(26):
        x, y = rng.uniform(170, 1480), rng.uniform(40, 1040)
        s.add(ellipse(x, y, rng.uniform(10, 46), rng.uniform(4, 14), WOOD4, op=0.35))
    stone_blocks(s, rng, 0, 0, 150, H)
    stone_blocks(s, rng, 1494, 0, 426, H)
    s.add(rect(140, 0, 20, H, GRANITE4), rect(1484, 0, 20, H, GRANITE4))
    # The brass plate under the keys and the display.
    s.add(rect(676, 178, 568, 760, INK0, rx=30, op=0.5))
    s.add(rect(670, 170, 568, 760, BRASS2, rx=30), rect(684, 184, 540, 732, s.lin([(0, BRASS3), (1, BRASS1)]), rx=24))
    s.add(rect(690, 204, 540, 148, "#2b1d0c", rx=14))
    for r in range(4):
        for c in range(3):
            x, y = 960 + (c - 1) * 130, 620 - 165 + r * 130
            s.add(circle(x, y, 64, BRASS1, op=0.6))
    for (x, y) in ((700, 200), (1208, 200), (700, 900), (1208, 900)):
        s.add(screw(x, y, 10, BRASS4))
    s.add(circle(960, 905, 14, "#1d2a1d"), circle(960, 905, 14, stroke=BRASS1, sw=3))
    # The door's handle and its hinges.
    s.add(rect(1380, 560, 26, 140, BRASS2, rx=8), circle(1393, 620, 16, BRASS3), circle(1393, 620, 7, INK0))
    s.add(rect(160, 140, 60, 24, IRON3, rx=4), rect(160, 900, 60, 24, IRON3, rx=4))
    s.add(night_wash(W, H, op=0.2))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


def keypad_lamp():
    s = obj(0.4, 0.4, "The keypad's lamp, lit green")
    s.add(circle(24, 24, 22, "#7fe8a0", op=0.25), circle(24, 24, 13, "#7fe8a0"), circle(20, 20, 5, "#e8fff0", op=0.8))
    return s


def keypad_door_ajar():
    s = obj(0.75, 7.0, "The office door swung open: lamplight from inside")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, s.lin([(0, (AMBER4, 0.95)), (0.6, (AMBER2, 0.9)), (1, (AMBER1, 0.9))])))
    s.add(rect(30, 200, 60, 150, WOOD4, op=0.5), rect(40, 210, 40, 60, AMBER3, op=0.5), rect(0, 620, w, 220, WOOD3, op=0.55))
    s.add(poly([(0, 0), (22, 10), (22, h - 10), (0, h)], PAINT1), line(22, 10, 22, h - 10, PAINT3, 3))
    s.add(glint(w - 24, h / 2, 14))
    return s


def ghost_door_writing():
    """Ghost vision: Grandfather's hand beside the keypad; the words are drawn by the game, in each language."""
    s = obj(3.6, 2.6, "Ghost vision: glowing handwriting and a small drawing of a stone beside the keypad")
    w, h = s.w, s.h
    # A little stone with a ship's mast on it under the words, and an arrow to the keypad.
    st = f"M60,{h - 30} L66,{h - 120} Q72,{h - 150} 110,{h - 154} Q148,{h - 150} 154,{h - 120} L160,{h - 30} Z"
    s.add(glow_stroke(st, width=3.0))
    s.add(glow_stroke(f"M110,{h - 60} V{h - 130} M92,{h - 108} H128", width=2.4))
    s.add(glow_stroke(f"M190,{h - 80} Q{w * 0.6},{h - 40} {w - 30},{h - 110} M{w - 52},{h - 126} L{w - 30},{h - 110} L{w - 56},{h - 96}", width=2.6))
    return s


# ---------------------------------------------------------------- the office

def office(rng):
    s = Svg(W, H, "The harbour master's office at night")
    s.add(rect(0, 0, W, H, INK2))
    for i, x in enumerate(range(0, W, 80)):
        s.add(rect(x, 0, 78, 860, PAINT1 if i % 2 else "#11262a"), line(x + 79, 0, x + 79, 860, INK0, 3, op=0.7))
    s.add(rect(0, 0, W, 70, WOOD2), rect(0, 64, W, 10, WOOD1))
    s.add(plank_floor_simple(s, rng, 860))
    # The window onto the harbour, the crane's jib outside.
    x, y, w, h = 120, 190, 300, 290
    s.add(rect(x, y, w, h, s.lin([(0, "#0a1630"), (0.6, "#15294a"), (1, TEAL2)])))
    s.add(stars(rng, 20, x, y, x + w, y + h * 0.55, rmax=1.5), rect(x, y + h * 0.62, w, h * 0.38, TEAL1))
    s.add(poly([(x + 40, y + h * 0.62), (x + 60, y + 40), (x + 70, y + 40), (x + 84, y + h * 0.62)], stroke=RUST2, sw=5))
    s.add(circle(x + w * 0.72, y + h * 0.5, 5, AMBER4))
    s.add(rect(x - 14, y - 14, w + 28, h + 28, stroke=WOOD4, sw=22), line(x + w / 2, y, x + w / 2, y + h, WOOD4, 10),
          line(x, y + h / 2, x + w, y + h / 2, WOOD4, 10), rect(x - 26, y + h + 8, w + 52, 18, WOOD5))
    # The stove under the window, cold.
    s.add(rect(180, 600, 180, 260, IRON2, rx=10), rect(170, 584, 200, 24, IRON3, rx=6), rect(206, 640, 128, 90, IRON1, rx=6))
    s.add(rect(254, 540, 34, 44, IRON2), rect(0, 536, 288, 30, IRON2), circle(270, 760, 12, IRON4))
    # The tide board and the notice.
    s.add(rect(500, 150, 280, 240, "#d8ccaa", op=0.85), rect(500, 150, 280, 240, stroke=WOOD4, sw=10))
    for k in range(7):
        yy = 190 + k * 28
        s.add(line(520, yy, 760, yy, "#6b5e44", 2, op=0.7))
        s.add(path(f"M520,{yy + 10} Q{600},{yy - 4} {680},{yy + 10} T{760},{yy + 6}", stroke="#3f5a6a", sw=2, op=0.6))
    s.add(rect(840, 170, 170, 210, "#e7dfc8", op=0.85), rect(840, 170, 170, 210, stroke=WOOD3, sw=8), circle(925, 182, 6, RUST3))
    for k in range(6):
        s.add(line(862, 220 + k * 26, 990 - (k % 3) * 22, 220 + k * 26, "#4a3f2e", 3, op=0.7))
    s.add(rect(870, 196, 110, 12, RUST3, op=0.8))
    # His desk, the ledger and a cold lamp.
    s.add(rect(500, 650, 520, 30, WOOD5, rx=4), rect(516, 680, 488, 180, WOOD3))
    s.add(rect(530, 700, 200, 150, WOOD2, rx=4), circle(630, 770, 8, BRASS3), rect(790, 700, 200, 150, WOOD2, rx=4))
    s.add(poly([(610, 646), (800, 634), (812, 650), (620, 662)], "#5b3320"), poly([(618, 642), (796, 632), (800, 638), (620, 650)], "#e3d7b8"))
    s.add(line(705, 636, 708, 660, "#5b3320", 3))
    # His lamp on the desk, turned down low for the night.
    s.add(circle(910, 590, 260, AMBER3, op=0.06), circle(910, 590, 120, AMBER4, op=0.1))
    s.add(rect(886, 622, 48, 28, BRASS2, rx=6), path("M892,622 Q884,590 898,566 L922,566 Q936,590 928,622 Z", AMBER4, op=0.85),
          path("M910,612 Q902,600 908,590 Q912,600 914,604 Q916,610 910,612 Z", AMBER6), rect(896, 556, 28, 12, BRASS1, rx=3))
    # The side table with the weight box.
    s.add(rect(1060, 760, 260, 20, WOOD5, rx=3), rect(1076, 780, 16, 80, WOOD4), rect(1288, 780, 16, 80, WOOD4))
    s.add(rect(1080, 600, 220, 160, WOOD3, rx=8), rect(1080, 600, 220, 22, BRASS2, rx=6), rect(1080, 738, 220, 22, BRASS2, rx=6))
    for px in (1120, 1190, 1260):
        s.add(rect(px - 4, 560, 8, 44, BRASS3), circle(px, 560, 6, BRASS4))
    s.add(poly([(1190, 540), (1190, 500), (1240, 500)], stroke=BRASS3, sw=5), line(1240, 500, 1240, 530, IRON3, 2))
    s.add(hotspot_outline("M1080,600 H1300 V760 H1080 Z", op=0.4), glint(1296, 592, 14))
    # The oar rack on the right wall (the oars themselves are a picture of their own).
    s.add(rect(1400, 180, 250, 18, WOOD5, rx=4), rect(1400, 820, 250, 22, WOOD5, rx=4))
    for px in (1440, 1520, 1600):
        s.add(rect(px - 6, 198, 12, 622, WOOD2, op=0.7))
    s.add(rect(1410, 172, 14, 680, WOOD4), rect(1626, 172, 14, 680, WOOD4))
    # A rusty anchor and a coil of chain by the door.
    s.add(path("M1720,600 V830 M1680,640 H1760 M1650,780 Q1660,860 1720,860 Q1780,860 1790,780", stroke=RUST3, sw=14))
    s.add(night_wash(W, H, op=0.2))
    s.add(rect(0, 0, W, H, s.rad([(0, (AMBER4, 0.1)), (0.5, (AMBER3, 0.03)), (1, (AMBER1, 0))], cx=0.47, cy=0.55, r=0.6)))
    s.add(rooms_vignette(s, 0.6))
    return s


def plank_floor_simple(s, rng, y0):
    parts = [rect(0, y0, W, H - y0, s.lin([(0, WOOD3), (1, WOOD2)]))]
    y, hgt = y0, 16
    while y < H:
        parts.append(line(0, y, W, y, WOOD1, max(1.5, hgt * 0.08)))
        x = -rng.uniform(0, 300)
        while x < W:
            parts.append(line(x, y + 1, x, y + hgt - 1, WOOD1, 1.5, op=0.7))
            x += 300 + hgt * 12
        y += hgt
        hgt *= 1.3
    return "".join(parts)


def oars_on_rack():
    s = obj(2.0, 6.4, "The ferry's two oars standing in the rack")
    w, h = s.w, s.h
    for x, tilt in ((80, -3), (160, 3)):
        g = [rect(-7, 0, 14, h * 0.68, WOOD6), rect(-4, 0, 4, h * 0.68, PINE5, op=0.4),
             path(f"M-7,{h * 0.68} Q-26,{h * 0.8} -22,{h - 10} Q0,{h} 22,{h - 10} Q26,{h * 0.8} 7,{h * 0.68} Z", WOOD6),
             path(f"M-3,{h * 0.72} Q-12,{h * 0.82} -10,{h - 20}", stroke=PINE5, sw=3, op=0.4),
             rect(-9, 30, 18, 60, WOOD4, rx=4), rect(-10, h * 0.4, 20, 34, RUST3, rx=3)]
        s.add(group(g, transform=f"translate({x},0) rotate({tilt},0,{h / 2})"))
    s.add(glint(w - 30, 60, 14))
    return s


def office_box_solved():
    """The weight box on the office's side table once solved: his four weights on the right post, the key well open."""
    s = obj(2.0, 2.2, "The office's weight box solved: the weights stacked on the right post, the key well open")
    # office() draws the box at x 1080-1300, y 540-760; this picture's corner is at (1080, 516).
    ox, oy = 1080, 516
    s.add(rect(1116 - ox, 540 - oy, 8, 64, WOOD3), rect(1186 - ox, 540 - oy, 8, 64, WOOD3))  # the other posts bare
    for k, w in enumerate((44, 36, 28, 20)):
        y = 598 - (k + 1) * 11
        s.add(rect(1260 - w / 2 - ox, y - oy, w, 10, BRASS4 if k % 2 else IRON4, rx=3))
    s.add(rect(1236 - ox, 706 - oy, 48, 26, INK0, rx=4), rect(1236 - ox, 732 - oy, 48, 6, BRASS2, rx=2))
    return s


# ---------------------------------------------------------------- the weight box (close-up)

BOX_PEG_X = 3.2
BOX_ROW_Y = [1.55, 1.05, 0.55, 0.05]          # left and right pegs, top position first
BOX_BOTTOM_Y = [-0.7, -1.2, -1.7, -2.2]       # the bottom peg
BOX_HOLDER = (0, 2.55)
BOX_BUTTONS = {"left": (-BOX_PEG_X, -0.95), "right": (BOX_PEG_X, -0.95), "bottom": (2.0, -2.2)}
BOX_HATCH = (-3.2, -2.45)
POS_W, POS_H = 288, 60
WEIGHT_W = {1: 110, 2: 158, 3: 206, 4: 254}


def weights(rng):
    s = Svg(W, H, "Close-up: the harbour master's weight box, a brass crane over three posts")
    s.add(rect(0, 0, W, H, WOOD1))
    s.add(grain_lines(rng, 0, 0, W, H, WOOD3, n=24, sw=1.5, op=0.3))
    s.add(rect(250, 140, 1420, 880, INK0, rx=30, op=0.5))
    s.add(rect(240, 130, 1420, 880, WOOD3, rx=30), rect(262, 152, 1376, 836, WOOD4, rx=22))
    s.add(grain_lines(rng, 262, 152, 1376, 836, WOOD5, n=16, sw=1.5, op=0.3))
    for (x, y) in ((262, 152), (1638, 152), (262, 988), (1638, 988)):
        s.add(circle(x, y, 26, BRASS2), circle(x, y, 12, BRASS4))
    # The posts' plinths and the floor of each post (the rods are drawn by the pieces).
    for (x, y) in ((-BOX_PEG_X, BOX_ROW_Y[-1]), (BOX_PEG_X, BOX_ROW_Y[-1]), (0, BOX_BOTTOM_Y[-1])):
        px, py = u2px(x, y)
        s.add(rect(px - 170, py + 28, 340, 30, BRASS1, rx=8), rect(px - 160, py + 26, 320, 14, BRASS3, rx=6))
    # The little crane: a mast on the box's back edge and its jib over the middle.
    hx, hy = u2px(*BOX_HOLDER)
    s.add(rect(hx - 12, 150, 24, hy - 150 - 40, BRASS2), rect(hx - 220, 170, 440, 18, BRASS2, rx=6),
          line(hx - 200, 188, hx - 12, 250, BRASS3, 6), line(hx + 200, 188, hx + 12, 250, BRASS3, 6))
    # The lever plates under the buttons.
    for (x, y) in BOX_BUTTONS.values():
        px, py = u2px(x, y)
        s.add(circle(px, py, 62, BRASS1), circle(px, py, 56, stroke=BRASS3, sw=3))
    # The key well's hatch, shut.
    px, py = u2px(*BOX_HATCH)
    s.add(rect(px - 110, py - 56, 220, 112, BRASS1, rx=10), rect(px - 100, py - 46, 200, 92, BRASS3, rx=8),
          circle(px, py, 12, BRASS1), line(px - 80, py - 36, px + 80, py - 36, BRASS5, 2, op=0.5))
    s.add(night_wash(W, H, op=0.2))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


def _weight(s, size, cx, cy):
    w = WEIGHT_W[size]
    x = cx - w / 2
    s.add(rect(x, cy - 22, w, 46, INK0, rx=10, op=0.5))
    s.add(rect(x, cy - 25, w, 46, s.lin([(0, BRASS4), (1, BRASS2)]), rx=10))
    s.add(rect(x + 8, cy - 20, w - 16, 8, BRASS5, rx=3, op=0.6), rect(x, cy - 4, w, 5, BRASS1, op=0.6))
    for k in range(size):
        s.add(circle(x + 18 + k * 12, cy + 10, 3, BRASS1))


def box_position(size):
    s = Svg(POS_W, POS_H, "Weight box: a place on a post" + (f" with a weight of size {size}" if size else ", empty"))
    s.add(rect(POS_W / 2 - 7, 0, 14, POS_H, BRASS2), rect(POS_W / 2 - 3, 0, 3, POS_H, BRASS5, op=0.6))
    if size:
        _weight(s, size, POS_W / 2, POS_H / 2 + 2)
    return s


def box_holder(size):
    s = Svg(POS_W, 120, "Weight box: the crane's hook" + (f" carrying a weight of size {size}" if size else ", empty"))
    c = POS_W / 2
    s.add(line(c, 0, c, 40, IRON3, 4), path(f"M{c},40 q-18,6 -16,24 q6,18 24,8", stroke=IRON4, sw=7))
    if size:
        s.add(line(c, 64, c, 74, IRON4, 4))
        _weight(s, size, c, 94)
    return s


def box_button():
    s = Svg(120, 120, "Weight box: a post's brass lever knob")
    s.add(circle(60, 64, 40, INK0, op=0.5), circle(60, 60, 40, BRASS1))
    s.add(circle(60, 58, 31, s.rad([(0, RUST5), (1, RUST2)], fx=0.35, fy=0.3)))
    s.add(circle(60, 58, 31, stroke=BRASS4, sw=3), glint(48, 46, 6, op=0.6))
    return s


def hatch_open():
    s = obj(1.9, 1.0, "The weight box's key well, its hatch dropped open")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, BRASS1, rx=10), rect(12, 10, w - 24, h - 20, "#1a1008", rx=6))
    s.add(rect(12, h - 18, w - 24, 10, BRASS3, rx=3))
    return s


def chain_key_lying():
    s = obj(1.6, 0.7, "A heavy iron key with a brass tag, in the key well")
    s.add(group([circle(0, 0, 18, stroke=IRON4, sw=9), line(18, 0, 110, 0, IRON4, 10), line(20, -3, 104, -3, GREY5, 2, op=0.6),
                 rect(86, 0, 10, 22, IRON4), rect(100, 0, 10, 16, IRON4)], transform="translate(34,40)"))
    s.add(path("M22,30 Q12,14 30,8", stroke=ROPE2, sw=3), poly([(26, 4), (60, 2), (60, 22), (26, 24)], BRASS3, stroke=BRASS1, sw=2))
    s.add(glint(176, 18, 10))
    return s


# ---------------------------------------------------------------- the ferry

BOW = (470, 700)          # the bow's stem, where the chain is made fast
RING = (338, 706)         # the iron ring on the bottom step
PADLOCK = (404, 708)      # the padlock that joins the chain


def _gunwales():
    far = "M470,700 C560,600 760,584 1000,580 C1240,576 1480,580 1620,600"
    near_back = "L1650,760 C1480,800 1240,812 1000,812 C760,812 560,790 470,700 Z"
    return far, near_back


def ferry(rng):
    s = Svg(W, H, "The ferry moored at the foot of the quay steps, seen from the steps")
    night_sky(s, rng, 300, moon=(1200, 90))
    s.add(rect(0, 296, W, 8, INK1))
    sea(s, rng, 300, H, moon_x=1200)
    # The quay wall on the left with its steps down to the water.
    stone_blocks(s, rng, 0, 160, 300, H - 160)
    for i in range(9):
        y = 260 + i * 62
        s.add(rect(200 + i * 10, y, 160, 64, GRANITE3 if i % 2 else GRANITE2), line(200 + i * 10, y, 360 + i * 10, y, GRANITE4, 3))
    s.add(path("M210,690 Q280,720 372,704", stroke="#2f5a3a", sw=10, op=0.6))  # weed on the wet steps
    s.add(circle(RING[0], RING[1], 20, stroke=IRON3, sw=8), rect(RING[0] - 34, RING[1] - 10, 16, 20, IRON2))
    # The boat, seen from above the steps: the hull's near side, the floor inside, the far gunwale.
    far, near_back = _gunwales()
    s.add(ellipse(1060, 880, 640, 34, INK0, op=0.5))
    s.add(path("M470,700 C560,790 760,812 1000,812 C1240,812 1480,800 1650,760 L1640,840 C1480,876 1240,884 1000,884 "
               "C760,884 560,860 470,700 Z", WOOD3))
    for k in range(3):
        s.add(path(f"M{490 + k * 8},{724 + k * 26} C620,{820 + k * 22} 800,{836 + k * 20} 1000,{836 + k * 18} "
                   f"C1240,{836 + k * 18} 1480,{826 + k * 16} 1646,{784 + k * 18}", stroke=WOOD1, sw=3, op=0.8))
    s.add(path(far + " " + near_back, WOOD2))
    for k in range(1, 6):
        y = 596 + k * 36
        s.add(path(f"M{560 + k * 10},{y} C800,{y - 6} 1300,{y - 6} 1600,{y - 14}", stroke=WOOD1, sw=2, op=0.7))
    s.add(path(far, stroke=WOOD6, sw=12), path("M470,700 C560,790 760,812 1000,812 C1240,812 1480,800 1650,760", stroke=WOOD5, sw=14))
    s.add(path("M1620,600 L1650,760", stroke=WOOD5, sw=14))
    # Two thwarts across the middle.
    for x in (740, 1010):
        s.add(poly([(x, 586), (x + 50, 584), (x + 46, 810), (x - 6, 810)], WOOD5), line(x + 4, 600, x, 800, WOOD6, 2, op=0.6))
    # The stern bench: a seat with a locker under it; the board lies on its top.
    s.add(poly([(1232, 596), (1520, 592), (1540, 690), (1206, 694)], WOOD5), poly([(1206, 694), (1540, 690), (1540, 786), (1206, 792)], WOOD4))
    s.add(rect(1222, 706, 302, 72, WOOD3, rx=4), rect(1356, 728, 34, 26, IRON3, rx=3), circle(1373, 741, 5, IRON1))
    s.add(poly([(1300, 612), (1460, 610), (1470, 676), (1290, 678)], "#2a1c12"))
    for i in range(3):
        for j in range(4):
            if (i + j) % 2 == 0:
                x0 = 1300 + j * 42 - i * 3.3
                s.add(poly([(x0, 612 + i * 22), (x0 + 40, 612 + i * 22), (x0 + 40 - 3, 634 + i * 22), (x0 - 3, 634 + i * 22)], "#a07e54", op=0.85))
    s.add(circle(1410, 626, 6, "#e9e1cc"), circle(1330, 660, 6, "#1d140e"))
    # The rowlocks, empty, on both gunwales.
    for (x, y) in ((900, 582), (900, 812)):
        s.add(path(f"M{x - 14},{y - 14} Q{x},{y + 4} {x + 14},{y - 14}", stroke=IRON4, sw=6), line(x, y - 4, x, y + 10, IRON4, 6))
    # The bow's stem and the lantern post at the stern, its lantern unlit.
    s.add(path("M470,700 Q452,690 446,660", stroke=WOOD6, sw=14), circle(BOW[0] - 16, BOW[1] - 8, 7, IRON3))
    s.add(rect(1600, 380, 12, 230, WOOD2), line(1606, 392, 1646, 392, WOOD2, 8))
    s.add(line(1640, 396, 1640, 412, IRON3, 3), rect(1624, 412, 32, 46, IRON2, rx=4), rect(1630, 420, 20, 28, "#2a2f38"))
    s.add(hotspot_outline("M1290,610 H1470 V678 H1290 Z", op=0.35, sw=2), glint(1480, 602, 12))
    s.add(night_wash(W, H, op=0.22))
    s.add(rooms_vignette(s, 0.55))
    return s


def chain_taut():
    s = obj(1.4, 0.8, "The ferry's chain from the ring to the bow, padlocked")
    ox, oy = PADLOCK[0] - s.w / 2, PADLOCK[1] - s.h / 2
    pts = [(RING[0] + 16, RING[1]), (BOW[0] - 16, BOW[1] - 8)]
    n = 7
    for k in range(n):
        t = k / (n - 1)
        x = pts[0][0] + (pts[1][0] - pts[0][0]) * t - ox
        y = pts[0][1] + (pts[1][1] - pts[0][1]) * t - oy
        s.add(ellipse(x, y, 9, 5, stroke=IRON4, sw=4) if k % 2 else ellipse(x, y, 4, 7, stroke=IRON4, sw=4))
    cx, cy = s.w / 2, s.h / 2 + 14
    s.add(rect(cx - 14, cy - 10, 28, 30, GREY4, rx=6), path(f"M{cx - 10},{cy - 8} Q{cx},{cy - 30} {cx + 10},{cy - 8}", stroke=GREY5, sw=5),
          circle(cx, cy + 4, 4, INK0))
    return s


def chain_loose():
    s = obj(1.4, 0.8, "The chain dropped slack into the water, the padlock open")
    ox, oy = PADLOCK[0] - s.w / 2, PADLOCK[1] - s.h / 2
    for k in range(6):
        x = RING[0] + 14 + k * 4 - ox
        y = RING[1] + 10 + k * 10 - oy
        s.add(ellipse(x, y, 4, 7, stroke=IRON4, sw=4) if k % 2 else ellipse(x, y, 8, 5, stroke=IRON4, sw=4))
    cx, cy = s.w / 2 + 10, s.h / 2 + 8
    s.add(rect(cx - 14, cy - 10, 28, 30, GREY4, rx=6), path(f"M{cx - 10},{cy - 8} Q{cx - 16},{cy - 34} {cx + 6},{cy - 30}", stroke=GREY5, sw=5))
    return s


def oars_stowed():
    s = obj(5.6, 1.2, "The ferry's oars shipped in the boat, lying on the thwarts")
    w, h = s.w, s.h
    for (y0, y1, x0) in ((40, 30, 0), (96, 110, 30)):
        s.add(line(x0 + 40, y0 + 6, w - 130, y1 + 6, INK0, 14, op=0.4))
        s.add(line(x0 + 40, y0, w - 130, y1, WOOD6, 13), line(x0 + 40, y0 - 3, w - 130, y1 - 3, PINE5, 3, op=0.4))
        ang = math.degrees(math.atan2(y1 - y0, w - 170 - x0))
        s.add(group([path("M0,-15 Q60,-20 112,-8 Q120,0 112,8 Q60,20 0,15 Z", WOOD6), path("M10,-8 Q60,-12 100,-4", stroke=PINE5, sw=3, op=0.4)],
                    transform=f"translate({w - 132},{y1}) rotate({f(ang)})"))
        s.add(rect(x0 + 120, y0 - 10, 40, 20, RUST3, rx=3))
    return s


LOCKER = (3.44, -1.68)


def locker_open():
    s = obj(2.6, 0.7, "The bench locker open: its front dropped, the dark inside")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, "#0d0906", rx=4), rect(6, 6, w - 12, 16, "#1c130c"))
    s.add(rect(0, h - 12, w, 12, WOOD5, rx=3))
    return s


def boat_hook_lying():
    s = obj(2.6, 0.6, "The boat hook lying in the open locker")
    w, h = s.w, s.h
    s.add(line(16, h / 2 + 6, w - 62, h / 2, WOOD6, 11), line(16, h / 2 + 3, w - 62, h / 2 - 3, PINE5, 3, op=0.4))
    s.add(path(f"M{w - 66},{h / 2} H{w - 22} Q{w - 6},{h / 2} {w - 12},{h / 2 - 16} M{w - 38},{h / 2} L{w - 24},{h / 2 + 18}", stroke=IRON4, sw=8))
    s.add(glint(w - 14, 10, 10))
    return s


def ferryman():
    s = obj(1.6, 3.6, "The ferryman standing in the stern behind the bench, his lantern lit and raised")
    w, h = s.w, s.h
    lx, ly = 42, 150
    s.add(circle(lx, ly, 40, AMBER4, op=0.1), circle(lx, ly, 28, AMBER5, op=0.16))
    body = f"M70,{h - 8} Q50,{h * 0.55} 72,{h * 0.32} Q100,{h * 0.25} 128,{h * 0.32} Q148,{h * 0.55} 134,{h - 8} Z"
    s.add(path(body, "#0a0f18"), path(body, stroke=SLATE2, sw=2, op=0.7))
    s.add(circle(100, h * 0.25, 20, "#0a0f18"), path(f"M74,{h * 0.23} Q100,{h * 0.14} 128,{h * 0.2} L132,{h * 0.23} Z", "#0a0f18"))
    s.add(path(f"M78,{h * 0.36} Q52,{h * 0.33} {lx + 4},{ly - 26}", stroke="#0a0f18", sw=12))
    s.add(line(lx, ly - 30, lx, ly - 18, IRON3, 3), rect(lx - 17, ly - 18, 34, 48, AMBER4, rx=5), rect(lx - 11, ly - 10, 22, 32, AMBER6),
          circle(lx, ly + 6, 6, "#ffffff", op=0.8))
    s.add(path(f"M100,{h * 0.26} m-6,0 a6,4 0 1 0 12,0", AMBER5, op=0.25))
    return s


def ghost_keeper_bench():
    s = obj(2.0, 2.4, "Ghost vision: Grandfather sitting on the bench, bent over the board")
    w, h = s.w, s.h
    # Seated on the bench's top (the picture's foot), leaning towards the board, one hand reaching to it.
    body = f"M46,{h - 30} Q36,{h * 0.5} 82,{h * 0.34} Q120,{h * 0.26} 150,{h * 0.38} Q176,{h * 0.56} 168,{h - 30} Z"
    s.add(path(body, GHOST1, op=0.18), path(body, stroke=GHOST2, sw=3, op=0.6))
    s.add(circle(126, h * 0.24, 44, GHOST2, op=0.08), circle(126, h * 0.24, 24, GHOST3, op=0.35), circle(126, h * 0.24, 24, stroke=GHOST3, sw=2, op=0.7))
    s.add(path(f"M112,{h * 0.13} q14,-10 30,0", stroke=GHOST3, sw=3, op=0.5))
    s.add(path(f"M150,{h * 0.46} Q196,{h * 0.62} 186,{h - 18}", stroke=GHOST3, sw=6, op=0.55), circle(186, h - 18, 8, GHOST4, op=0.8))
    s.add(path(f"M70,{h - 30} L60,{h - 4} M150,{h - 30} L160,{h - 4}", stroke=GHOST2, sw=5, op=0.4))
    return s


# ---------------------------------------------------------------- the board on the bench (close-up)

CHESS_CELL = 1.4
CHESS_ORIGIN = (0, 0.2)  # the board's centre


def chess_slot_centres():
    """The ten squares in slot order (top row: only its right-hand square), in world units."""
    out = []
    col, row = 2, 0
    for _ in range(10):
        out.append((CHESS_ORIGIN[0] + (col - 1) * CHESS_CELL, CHESS_ORIGIN[1] + (1.5 - row) * CHESS_CELL))
        col += 1
        if col == 3:
            col, row = 0, row + 1
    return out


def board(rng):
    s = Svg(W, H, "Close-up: the ferryman's board on the bench, ten squares, a knight and three kings")
    s.add(rect(0, 0, W, H, WOOD2))
    for i in range(7):
        y = i * 160
        s.add(rect(0, y, W, 156, WOOD3 if i % 2 else WOOD4), line(0, y + 157, W, y + 157, WOOD1, 4))
    s.add(grain_lines(rng, 0, 0, W, H, WOOD5, n=30, sw=1.5, op=0.25))
    cell = CHESS_CELL * PX_PER_UNIT
    cs = chess_slot_centres()
    xs = [u2px(x, y) for x, y in cs]
    # The board: a thick frame round the three full rows, with the lone top square on its own raised block.
    left, right = xs[1][0] - cell / 2 - 30, xs[3][0] + cell / 2 + 30
    top_full, bottom = xs[1][1] - cell / 2 - 30, xs[9][1] + cell / 2 + 30
    sq0 = xs[0]
    outline = (f"M{f(left)},{f(top_full)} H{f(sq0[0] - cell / 2 - 30)} V{f(sq0[1] - cell / 2 - 30)} H{f(right)} "
               f"V{f(bottom)} H{f(left)} Z")
    s.add(path(outline, INK0, op=0.5, extra='transform="translate(8,12)"'), path(outline, WOOD1), path(outline, stroke=BRASS2, sw=6))
    for i, (px, py) in enumerate(xs):
        col = [2, 0, 1, 2, 0, 1, 2, 0, 1, 2][i]
        row = [0, 1, 1, 1, 2, 2, 2, 3, 3, 3][i]
        dark = (col + row) % 2 == 1
        s.add(rect(px - cell / 2, py - cell / 2, cell, cell, "#3b2717" if dark else "#b08a5c"))
        s.add(rect(px - cell / 2, py - cell / 2, cell, cell, stroke=WOOD1, sw=3))
    for (x, y) in ((left + 14, bottom - 14), (right - 14, bottom - 14), (left + 14, top_full + 14), (right - 14, sq0[1] - cell / 2 - 16)):
        s.add(screw(x, y, 8, BRASS3))
    # Spare pieces and a tin of tobacco left on the bench.
    s.add(ellipse(1420, 860, 70, 20, INK0, op=0.5), ellipse(1420, 850, 70, 20, "#5a6a72"), ellipse(1420, 846, 60, 15, "#7d8d94"))
    s.add(night_wash(W, H, op=0.22))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


def chess_square(state):
    """A square's piece: nothing (the board shows through), a king or the knight; the square itself is the board's."""
    names = {0: "an empty square", 1: "a carved king", 2: "the carved knight"}
    n = int(CHESS_CELL * PX_PER_UNIT)
    s = Svg(n, n, "The ferryman's board: " + names[state])
    c = n / 2
    if state == 0:
        s.add(rect(4, 4, n - 8, n - 8, "#ffffff", op=0.01))
        return s
    sc = n / 120
    if state == 1:
        d = ("M40,96 H80 L76,84 H44 Z M46,84 L42,52 L52,62 L60,44 L68,62 L78,52 L74,84 Z "
             "M57,36 H63 V30 H69 V24 H63 V18 H57 V24 H51 V30 H57 Z")
        fill, hi = "#e9e1cc", "#ffffff"
    else:
        d = ("M36,98 H88 L84,86 H40 Z M44,86 Q42,66 56,54 L40,58 Q34,52 40,44 L58,26 L62,16 L68,26 "
             "Q88,36 84,86 Z")
        fill, hi = BRASS3, BRASS5
    s.add(ellipse(c, c + 44, 40, 10, INK0, op=0.45))
    s.add(group([path(d, INK0, op=0.5, extra='transform="translate(2,3)"'), path(d, fill), path(d, stroke=hi, sw=2, op=0.6)],
                transform=f"scale({f(sc)})"))
    if state == 2:
        s.add(circle(62 * sc, 36 * sc, 3 * sc, INK0))
    return s


def ghost_finger_mark():
    n = int(CHESS_CELL * PX_PER_UNIT)
    s = Svg(n, n, "Ghost vision: a fingertip of light resting on one square")
    c = n / 2
    s.add(circle(c, c, 64, GHOST1, op=0.08), circle(c, c, 50, stroke=GHOST2, sw=6, op=0.5), circle(c, c, 50, stroke=GHOST4, sw=2, op=0.9))
    s.add(glow_stroke(f"M{c},{c - 6} Q{c + 6},{c - 40} {c + 30},{c - 76}", width=3.0))
    s.add(circle(c, c, 9, GHOST4, op=0.9))
    return s


# ---------------------------------------------------------------- inventory icons

def icon(title):
    return obj(1, 1, title)


def icon_oars():
    s = icon("Inventory: the ferry's two oars")
    for rot in (-38, 38):
        s.add(group([line(0, -52, 0, 22, WOOD6, 7), path("M-4,22 Q-12,36 -8,52 Q0,58 8,52 Q12,36 4,22 Z", WOOD6),
                     rect(-5, -40, 10, 14, RUST3, rx=2)], transform=f"translate(60,60) rotate({rot})"))
    return s


def icon_chain_key():
    s = icon("Inventory: the ferry chain's key with its brass tag")
    s.add(group([circle(0, 0, 16, stroke=IRON4, sw=8), line(16, 0, 76, 0, IRON4, 9), line(18, -3, 72, -3, GREY5, 2, op=0.6),
                 rect(58, 0, 9, 18, IRON4), rect(70, 0, 8, 13, IRON4)], transform="translate(26,44) rotate(30)"))
    s.add(path("M18,34 Q8,18 22,10", stroke=ROPE2, sw=3), poly([(16, 4), (44, 2), (44, 20), (16, 22)], BRASS3, stroke=BRASS1, sw=2))
    return s


def icon_boat_hook():
    s = icon("Inventory: the boat hook")
    s.add(group([line(-50, 0, 34, 0, WOOD6, 8), line(-50, -2, 34, -2, PINE5, 2, op=0.4),
                 path("M30,0 H50 Q62,0 58,-14 M44,0 L54,14", stroke=IRON4, sw=7)], transform="translate(58,62) rotate(-40)"))
    return s


# ---------------------------------------------------------------- the list

ROOMS = {"quay": quay, "floats": floats, "keypad": keypad, "office": office, "weights": weights, "ferry": ferry, "board": board}

# file, picture, screen, (x, y) centre in world units from the screen centre (y up), what it is.
OBJECTS = [
    ("harbour/quay_office_open.svg", office_door_open(), "quay", (-4.17, -0.48), "the office door standing open (shown once the keypad opens; leads into the office)"),
    ("harbour/quay_line_out.svg", line_out(), "quay", (3.0, -0.72), "the mooring line out over the water, out of reach (hidden once hauled)"),
    ("harbour/quay_line_in.svg", line_in(), "quay", (3.27, -2.23), "the mooring line hauled onto the stones (shown once hauled; leads to the floats)"),
    ("harbour/quay_line_set.svg", line_in(True), "quay", (3.27, -2.23), "the hauled line once the floats are set: the rust floats at its sea end"),
    ("harbour/quay_hut_lit.svg", hut_lit(), "quay", (2.04, 0.37), "the ferryman's window lit across the basin (shown once the floats are set)"),
    ("harbour/quay_ghost_crew.svg", ghost_crew(), "quay", (0.42, -0.55), "GHOST ONLY: the drowned crew of the Marta at the quay's edge"),
    ("harbour/floats_knot.svg", floats_knot(), "floats", (-5.95, 0.45), "the bollard's knot: slips the line and puts the floats back (the slots puzzle's reset)"),
    ("harbour/keypad_lamp.svg", keypad_lamp(), "keypad", (0, -3.04), "the keypad's lamp lit green (shown once open)"),
    ("harbour/keypad_door_ajar.svg", keypad_door_ajar(), "keypad", (4.125, 0), "the door swung open on the lit office (shown once open; leads in)"),
    ("harbour/keypad_ghost_writing.svg", ghost_door_writing(), "keypad", (-4.3, 0.7), "GHOST ONLY: his sketch of the stone beside the keypad (the words are drawn by the game)"),
    ("harbour/office_oars.svg", oars_on_rack(), "office", (4.65, 0.2), "collectable: the ferry's oars in the rack"),
    ("harbour/office_box_solved.svg", office_box_solved(), "office", (2.0, -0.75), "the weight box solved: weights on the right post, the key well open (shown once solved)"),
    ("harbour/weights_hatch_open.svg", hatch_open(), "weights", BOX_HATCH, "the key well open (shown once the weights stand on the right post)"),
    ("harbour/weights_chain_key.svg", chain_key_lying(), "weights", BOX_HATCH, "collectable: the ferry chain's key in the key well"),
    ("harbour/ferry_chain.svg", chain_taut(), "ferry", u2w(*PADLOCK), "the chain from bow to ring, padlocked (hidden once unlocked)"),
    ("harbour/ferry_chain_loose.svg", chain_loose(), "ferry", u2w(*PADLOCK), "the chain slack, the padlock open (the chain lock's unlocked sprite)"),
    ("harbour/ferry_oars.svg", oars_stowed(), "ferry", (-0.67, -1.25), "the oars in their rowlocks (the rowlocks' unlocked sprite)"),
    ("harbour/ferry_locker_open.svg", locker_open(), "ferry", LOCKER, "the bench locker open (shown once the board is solved)"),
    ("harbour/ferry_boat_hook.svg", boat_hook_lying(), "ferry", LOCKER, "collectable: the boat hook in the locker"),
    ("harbour/ferry_ferryman.svg", ferryman(), "ferry", (4.95, -0.1), "the ferryman with his lantern lit (shown when the ferry is ready)"),
    ("harbour/ferry_ghost_keeper.svg", ghost_keeper_bench(), "ferry", (3.3, 0.1), "GHOST ONLY: Grandfather on the bench over the board"),
    ("harbour/board_ghost_mark.svg", ghost_finger_mark(), "board", None, "GHOST ONLY: his fingertip on the square where the knight must end (square 5)"),
]

ITEMS = [
    ("harbour/item_oars.svg", icon_oars(), "oars"),
    ("harbour/item_chain_key.svg", icon_chain_key(), "chain_key"),
    ("harbour/item_boat_hook.svg", icon_boat_hook(), "boat_hook"),
]


def piece_files():
    out = []
    for state in (0, 1, 2):
        out.append((f"harbour/float_{state}.svg", float_piece(state)))
    for state, name in ((0, "empty"), (1, "king"), (2, "knight")):
        out.append((f"harbour/chess_{name}.svg", chess_square(state)))
    for size in range(5):
        out.append((f"harbour/weight_place_{size}.svg", box_position(size)))
        out.append((f"harbour/weight_hook_{size}.svg", box_holder(size)))
    out.append(("harbour/weight_lever.svg", box_button()))
    return out


def files():
    out = [(f"harbour/{name}.svg", fn(rng_for("harbour." + name))) for name, fn in ROOMS.items()]
    out += [(rel, svg) for rel, svg, *_ in OBJECTS]
    out += [(rel, svg) for rel, svg, _ in ITEMS]
    return out + piece_files()


# ---------------------------------------------------------------- the design doc's table

DOC = os.path.join(HERE, "..", "..", "docs", "chapter-harbour.md")


def _fmt(v):
    return f"{v:g}" if abs(v - round(v, 2)) < 1e-9 else f"{v:.2f}"


def art_table():
    ghost_at = chess_slot_centres()[5]
    lines = ["| file | screen | size (units) | centre (x, y) | px box on the background | what |", "|---|---|---|---|---|---|"]
    for rel, svg, screen, at, what in OBJECTS:
        x, y = at if at is not None else ghost_at
        w, h = svg.w / PX_PER_UNIT, svg.h / PX_PER_UNIT
        left, top = 960 + (x - w / 2) * PX_PER_UNIT, 540 - (y + h / 2) * PX_PER_UNIT
        lines.append(f"| content/art/{rel} | {screen} | {_fmt(w)} x {_fmt(h)} | ({_fmt(x)}, {_fmt(y)}) | "
                     f"{round(left)},{round(top)} {svg.w}x{svg.h} | {what} |")
    return "\n".join(lines)


def update_doc():
    if not os.path.exists(DOC):
        return
    with open(DOC, encoding="utf-8") as fh:
        doc = fh.read()
    begin, end = "<!-- art-table:begin -->", "<!-- art-table:end -->"
    if begin in doc and end in doc:
        a, b = doc.index(begin) + len(begin), doc.index(end)
        doc = doc[:a] + "\n" + art_table() + "\n" + doc[b:]
        with open(DOC, "w", encoding="utf-8") as fh:
            fh.write(doc)


# ---------------------------------------------------------------- previews (not content)

START = {"quay_line_out", "ferry_chain", "office_oars"}
END = {"quay_office_open", "quay_line_set", "quay_hut_lit", "keypad_lamp", "keypad_door_ajar", "weights_hatch_open",
       "ferry_chain_loose", "ferry_oars", "ferry_locker_open", "ferry_boat_hook", "ferry_ferryman", "weights_chain_key"}
GHOST = {"quay_ghost_crew", "keypad_ghost_writing", "ferry_ghost_keeper", "board_ghost_mark"}
FLOATS_START, FLOATS_END = [2, 2, 2, 0, 1, 1, 1], [1, 1, 1, 0, 2, 2, 2]
BOX_START, BOX_END = ([1, 2, 3, 4], [], []), ([], [1, 2, 3, 4], [])
CHESS_START, CHESS_END = [0, 0, 1, 1, 0, 0, 1, 0, 0, 2], [0, 0, 0, 0, 0, 2, 0, 0, 0, 0]
# The interface over a quest screen, in background pixels: the inventory strip, the tooltip line, the buttons.
UI_ZONES = [(1740, 0, 180, 1080), (170, 986, 1400, 84), (20, 20, 406, 128), (14, 170, 140, 190), (20, 476, 128, 128),
            (1592, 476, 128, 128), (20, 932, 128, 128)]


def _nested(text, x, y, prefix):
    import re
    text = re.sub(r'id="([^"]+)"', lambda m: f'id="{prefix}{m.group(1)}"', text)
    text = re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{prefix}{m.group(1)})", text)
    return text.replace("<svg ", f'<svg x="{x:.1f}" y="{y:.1f}" ', 1)


def _at(svg, x, y, prefix):
    px, py = u2px(x, y)
    return _nested(svg.text(), px - svg.w / 2, py - svg.h / 2, prefix)


def _pieces(screen, end):
    parts = []
    if screen == "floats":
        for i, st in enumerate(FLOATS_END if end else FLOATS_START):
            parts.append(_at(float_piece(st), (i - 3) * FLOAT_CELL / PX_PER_UNIT, FLOATS_Y, f"f{i}_"))
    if screen == "weights":
        left, right, bottom = BOX_END if end else BOX_START
        for name, stack, x, ys in (("l", left, -BOX_PEG_X, BOX_ROW_Y), ("r", right, BOX_PEG_X, BOX_ROW_Y), ("b", bottom, 0, BOX_BOTTOM_Y)):
            full = [0] * (4 - len(stack)) + stack
            for k in range(4):
                parts.append(_at(box_position(full[k]), x, ys[k], f"{name}{k}_"))
        parts.append(_at(box_holder(0), BOX_HOLDER[0], BOX_HOLDER[1], "h_"))
        for name, (x, y) in BOX_BUTTONS.items():
            parts.append(_at(box_button(), x, y, f"btn{name}_"))
    if screen == "board":
        for i, (x, y) in enumerate(chess_slot_centres()):
            parts.append(_at(chess_square((CHESS_END if end else CHESS_START)[i]), x, y, f"c{i}_"))
    return parts


def compose(previews):
    for screen in ROOMS:
        for state in ("start", "end", "ghost"):
            wanted = {"start": START, "end": END, "ghost": START | GHOST}[state]
            bg = open(os.path.join(HERE, "..", "..", "content", "art", "harbour", f"{screen}.svg"), encoding="utf-8").read()
            parts = _pieces(screen, state == "end")
            for i, (rel, svg, scr, at, _) in enumerate(OBJECTS):
                if scr != screen or os.path.basename(rel)[:-4] not in wanted:
                    continue
                x, y = at if at is not None else chess_slot_centres()[5]
                parts.append(_at(svg, x, y, f"o{i}_"))
            if screen in ("quay", "office", "ferry"):
                parts += [rect(x, y, w, h, "#ff0000", op=0.18) for x, y, w, h in UI_ZONES]
            doc = bg.replace("</svg>\n", "".join(parts) + "</svg>\n")
            tmp = os.path.join(previews, f"compose_{screen}_{state}.svg")
            with open(tmp, "w", encoding="utf-8") as fh:
                fh.write(doc)
            subprocess.run(["rsvg-convert", "-w", "960", "-o", tmp[:-4] + ".png", tmp], check=True)
            os.remove(tmp)


def main():
    root = os.path.abspath(os.path.join(HERE, "..", ".."))
    art = os.path.join(root, "content", "art")
    previews = None
    if "--png" in sys.argv:
        previews = sys.argv[sys.argv.index("--png") + 1]
        os.makedirs(previews, exist_ok=True)
    items = files()
    for rel, svg in items:
        out = os.path.join(art, rel)
        os.makedirs(os.path.dirname(out), exist_ok=True)
        text = svg.text()
        assert "<text" not in text and "<filter" not in text and "<mask" not in text, rel
        with open(out, "w", encoding="utf-8") as fh:
            fh.write(text)
        if previews:
            png = os.path.join(previews, rel.replace("/", "__").replace(".svg", ".png"))
            subprocess.run(["rsvg-convert", "-o", png, out], check=True)
    update_doc()
    print(f"wrote {len(items)} harbour pictures under content/art/harbour")
    if previews and "--compose" in sys.argv:
        compose(previews)


if __name__ == "__main__":
    main()
