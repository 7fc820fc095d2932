#!/usr/bin/env python3
"""The cut-scenes' layered pictures, into content/art/cutscenes/<scene>/.

Every layer is a whole screen (1920 x 1080, 16 x 9 world units at 120 px per
unit) so a scene places each one at the screen centre and moves it from
there; only the looping rain and waves are a unit larger, drawn to repeat
after exactly one unit so a one-unit slide loops without a seam. Layers other
than the backgrounds are transparent. docs/cutscenes.md says which layer
moves how in which animator state.

    python3 tools/art/cutscenes.py [--png DIR]     # on its own
    python3 tools/art/cutscenes.py --png DIR --compose
                                                   # also stacks each picture's layers into
                                                   # DIR/compose_<name>.png, as a scene shows them
    python3 tools/art/make_art.py [--png DIR]      # with all the other art
"""
import base64
import math
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from svgkit import *  # noqa: E402,F401,F403  (palette and shape helpers)

W, H = 1920, 1080

# Accents of the places the cut-scenes show (GAME.md: one per chapter).
MOSS1, MOSS2, MOSS3, MOSS4 = "#24351f", "#3f5a2f", "#6f8f4a", "#a9c77a"
HONEY1, HONEY2, HONEY3, HONEY4, HONEY5 = "#5a3c0e", "#9a6a12", "#d9a21e", "#f3c844", "#ffe7a0"
FLOUR1, FLOUR2, FLOUR3 = "#b9b8ae", "#dcdad0", "#f2f0e8"
GOLD1, GOLD2, GOLD3 = "#e9d7a0", "#fff0c2", "#fffaf0"
RED1, RED2, RED3, RED4 = "#3a1216", "#6e1f22", "#b23a2e", "#e0704a"
SICK1, SICK2, SICK3 = "#3a4a32", "#7d9460", "#b8c98e"


def screen(title, h=H, w=W):
    return Svg(w, h, title)


# ---------------------------------------------------------------- pieces

def sky(s, stops, y1=H):
    return rect(0, 0, W, y1, s.lin(stops))


def moon(x, y, r, op=1.0):
    return group([circle(x, y, r * 3.0, "#cfe3ff", op=0.05), circle(x, y, r * 1.7, "#cfe3ff", op=0.09),
                  circle(x, y, r, "#e9f1ff"), circle(x + r * 0.35, y - r * 0.2, r * 0.8, "#c9d8ef", op=0.45)], op=op)


def sea(s, rng, top, c_top, c_bottom, streak=TEAL5, n=14, op=0.22):
    parts = [rect(0, top, W, H - top, s.lin([(0, c_top), (1, c_bottom)]))]
    for i in range(n):
        t = (i + 1) / (n + 1)
        y = top + (H - top) * t * t
        x0 = rng.uniform(-100, W * 0.6)
        parts.append(line(x0, y, x0 + rng.uniform(160, 700) * (0.4 + t), y, streak, 1 + 2.5 * t, op=op * (0.5 + t)))
    return "".join(parts)


def moon_road(x, top, width, op=0.08):
    """Moonlight on the water: nested wedges, brightest along the middle."""
    return "".join(poly([(x - width * 0.2 * k, top), (x + width * 0.2 * k, top), (x + width * k, H), (x - width * k, H)],
                        "#cfe3ff", op=op / 2.2) for k in (1.0, 0.6, 0.3))


def lighthouse(x, base, h, lit=False, body=SLATE2, dark=INK2, lamp=GOLD2):
    """A lighthouse on its rock, base at (x, base), tower h tall."""
    b, t = h * 0.13, h * 0.08
    parts = [path(f"M{f(x - h * 0.7)},{f(base + 6)} Q{f(x - h * 0.2)},{f(base - h * 0.14)} {f(x + h * 0.15)},{f(base - h * 0.1)}"
                  f" Q{f(x + h * 0.5)},{f(base - h * 0.06)} {f(x + h * 0.8)},{f(base + 6)} Z", dark),
             poly([(x - b, base - h * 0.08), (x - t, base - h), (x + t, base - h), (x + b, base - h * 0.08)], body)]
    for k in (0.3, 0.6):
        parts.append(poly([(x - b + (b - t) * k, base - h * 0.08 - h * 0.92 * k),
                           (x + b - (b - t) * k, base - h * 0.08 - h * 0.92 * k),
                           (x + b - (b - t) * (k + 0.1), base - h * 0.08 - h * 0.92 * (k + 0.1)),
                           (x - b + (b - t) * (k + 0.1), base - h * 0.08 - h * 0.92 * (k + 0.1))], dark, op=0.5))
    parts.append(rect(x - t * 1.5, base - h - h * 0.03, t * 3, h * 0.03, dark))
    lamp_c = lamp if lit else IRON3
    parts.append(rect(x - t * 0.95, base - h - h * 0.16, t * 1.9, h * 0.13, lamp_c))
    if lit:
        parts.insert(0, circle(x, base - h - h * 0.1, h * 0.5, lamp, op=0.08))
        parts.insert(0, circle(x, base - h - h * 0.1, h * 0.25, lamp, op=0.14))
    parts.append(path(f"M{f(x - t * 1.3)},{f(base - h - h * 0.16)} L{f(x)},{f(base - h - h * 0.26)} "
                      f"L{f(x + t * 1.3)},{f(base - h - h * 0.16)} Z", dark))
    return "".join(parts)


def beam(s, x, y, to_x, to_y, spread, colour=GOLD2, op=1.0):
    """A lamp's beam from (x, y) towards (to_x, to_y): nested fans under one
    gradient that fades out along the beam, so it thins and dies away."""
    ang = math.atan2(to_y - y, to_x - x)
    dist = math.hypot(to_x - x, to_y - y)
    fill = s.lin([(0, (colour, 0.9)), (0.5, (colour, 0.35)), (1, (colour, 0))], x1=x, y1=y, x2=to_x, y2=to_y,
                 units="userSpaceOnUse")
    parts = []
    for k, o in ((1.0, 0.08), (0.65, 0.1), (0.35, 0.14)):
        a1, a2 = ang - spread * k, ang + spread * k
        parts.append(poly([(x, y - 4), (x + math.cos(a1) * dist, y + math.sin(a1) * dist),
                           (x + math.cos(a2) * dist, y + math.sin(a2) * dist), (x, y + 4)], fill, op=o * 2.5))
    parts.append(circle(x, y, 26, colour, op=0.3))
    parts.append(circle(x, y, 10, GOLD3, op=0.8))
    return group(parts, op=op)


def fog(rng, y, h, colour="#9fb4c8", n=14, op=0.07, x0=-200, x1=W + 200):
    parts = []
    for _ in range(n):
        cx = rng.uniform(x0, x1)
        parts.append(ellipse(cx, y + rng.uniform(0, h), rng.uniform(260, 620), rng.uniform(30, 80), colour,
                             op=op * rng.uniform(0.6, 1.3)))
    return "".join(parts)


def headstone(x, base, w, h, fill=GREY2, edge=GREY3, cross=False):
    if cross:
        return (rect(x - w * 0.12, base - h, w * 0.24, h, fill) + rect(x - w * 0.45, base - h * 0.78, w * 0.9, w * 0.22, fill)
                + line(x - w * 0.12, base - h, x - w * 0.12, base, edge, 2, op=0.5))
    d = (f"M{f(x - w / 2)},{f(base)} L{f(x - w / 2)},{f(base - h + w / 2)} A{f(w / 2)},{f(w / 2)} 0 0,1 "
         f"{f(x + w / 2)},{f(base - h + w / 2)} L{f(x + w / 2)},{f(base)} Z")
    return path(d, fill) + path(d, stroke=edge, sw=2.5, op=0.55) + rect(x - w * 0.6, base - 6, w * 1.2, 10, fill)


# People are drawn in a 100 x 300 box, feet at the bottom centre, then placed
# with a transform: figure(kind, x, base, height).
_COAT = ("M36,50 Q50,57 64,50 L80,62 Q90,72 90,104 L92,196 L98,294 Q50,302 2,294 L8,196 L10,104 "
         "Q10,72 20,62 Z")
_CHILD = ("M37,58 Q50,64 63,58 L77,70 Q86,80 86,110 L88,200 L90,292 Q50,298 10,292 L12,200 L14,110 "
          "Q14,80 23,70 Z")
_GIRL = ("M38,62 Q50,68 62,62 L72,74 Q78,84 80,112 L96,288 Q50,300 4,288 L20,112 Q22,84 28,74 Z")
_HAIR = "M32,40 Q30,12 50,10 Q70,12 68,40 L72,84 Q62,74 60,56 L40,56 Q38,74 28,84 Z"


def figure(kind, x, base, height, fill, edge=None, extra=()):
    k = height / 300
    parts = []
    if kind in ("coat", "hat", "tophat", "umbrella", "cap"):
        parts.append(path(_COAT, fill))
        parts.append(circle(50, 30, 17, fill))
        if kind == "hat":
            parts += [ellipse(50, 18, 28, 5, fill), rect(36, 2, 28, 16, fill, rx=4)]
        if kind == "tophat":
            parts += [ellipse(50, 16, 26, 5, fill), rect(38, -22, 24, 38, fill, rx=2)]
        if kind == "cap":
            parts += [path("M31,26 Q34,6 54,8 Q70,10 72,22 L78,26 Z", fill)]
        if kind == "umbrella":
            parts += [path("M-30,2 Q50,-70 130,2 Q114,-6 98,2 Q82,-8 66,2 Q50,-8 34,2 Q18,-8 2,2 Q-14,-6 -30,2 Z", fill),
                      line(50, -34, 50, 60, fill, 4)]
    elif kind == "child":
        parts += [path(_CHILD, fill), circle(50, 38, 18, fill)]
    elif kind == "girl":
        parts += [path(_GIRL, fill), circle(50, 36, 16, fill), path(_HAIR, fill)]
    parts += list(extra)
    if edge:
        outline = {"coat": _COAT, "hat": _COAT, "tophat": _COAT, "umbrella": _COAT, "cap": _COAT,
                   "child": _CHILD, "girl": _GIRL}[kind]
        parts.append(path(outline, stroke=edge, sw=3 / k * 0.5, op=0.55))
    return group(parts, transform=f"translate({f(x - 50 * k)},{f(base - 300 * k)}) scale({f(k)})")


def ghost(s, kind, x, base, height, strength=1.0, tint=None):
    """A figure as ghost vision shows it: a pale cold body and glowing edges."""
    k = height / 300
    fill = s.lin([(0, (GHOST3, 0.36 * strength)), (0.6, (GHOST2, 0.2 * strength)), (1, (GHOST1, 0.02))])
    outline = {"coat": _COAT, "cap": _COAT, "tophat": _COAT, "child": _CHILD, "girl": _GIRL}[kind]
    parts = [path(outline, fill)]
    head = (50, 36, 16) if kind == "girl" else (50, 38, 18) if kind == "child" else (50, 30, 17)
    parts.append(circle(*head, fill))
    w = 2.2 / k * 0.55
    parts.append(glow_stroke(outline, width=w, strength=0.8 * strength))
    parts.append(glow_stroke(f"M{head[0] - head[2]},{head[1]} a{head[2]},{head[2]} 0 1,1 {2 * head[2]},0 "
                             f"a{head[2]},{head[2]} 0 1,1 {-2 * head[2]},0", width=w, strength=0.8 * strength))
    if kind == "cap":
        parts.append(glow_stroke("M31,26 Q34,6 54,8 Q70,10 72,22 L78,26 Z", width=w, strength=0.8 * strength))
    if kind == "girl":
        parts.append(path(_HAIR, fill))
        parts.append(glow_stroke(_HAIR, width=w * 0.8, strength=0.7 * strength))
        if tint:
            parts.append(path("M34,22 Q50,14 66,22", stroke=tint, sw=6, op=0.85))  # her ribbon
    parts.append(ellipse(50, 298, 44, 7, GHOST2, op=0.16 * strength))
    return group(parts, transform=f"translate({f(x - 50 * k)},{f(base - 300 * k)}) scale({f(k)})")


def nightglass(cx, cy, r, tilt=-30, glass_op=0.35):
    """The lens in its brass frame, with its handle, held at an angle."""
    t = math.radians(tilt + 90)
    hx, hy = cx + math.cos(t) * r * 1.05, cy + math.sin(t) * r * 1.05
    ex, ey = cx + math.cos(t) * r * 2.2, cy + math.sin(t) * r * 2.2
    return "".join([
        line(hx, hy, ex, ey, BRASS1, r * 0.34), line(hx, hy, ex, ey, BRASS3, r * 0.22),
        line(hx, hy, ex, ey, BRASS5, r * 0.05, op=0.6),
        circle(cx, cy, r * 0.9, TEAL4, op=glass_op),
        circle(cx, cy, r * 1.01, stroke=BRASS1, sw=r * 0.22), circle(cx, cy, r * 1.0, stroke=BRASS3, sw=r * 0.13),
        circle(cx, cy, r * 0.93, stroke=BRASS5, sw=r * 0.03, op=0.7),
        path(f"M{f(cx - r * 0.6)},{f(cy - r * 0.3)} A{f(r * 0.7)},{f(r * 0.7)} 0 0,1 {f(cx - r * 0.1)},{f(cy - r * 0.66)}",
             stroke="#e8fbff", sw=r * 0.08, op=0.35),
    ])


def glow(x, y, r, colour, op=1.0, rings=8):
    """Lamplight: many faint discs, denser to the middle (no filters)."""
    return group([circle(x, y, r * (1 - i / rings) ** 1.4, colour, op=0.035 + 0.02 * i / rings) for i in range(rings)], op=op)


def churchyard(s, rng, night):
    """The cliff churchyard above the sea, shared by the funeral and the night."""
    g1, g2 = (INK2, INK3) if night else (GREY1, GREY2)
    parts = [path(f"M0,660 Q420,610 900,640 Q1400,672 1920,630 L1920,1080 L0,1080 Z", s.lin([(0, g2), (1, g1)]))]
    # The chapel, left.
    c, d = (INK1, INK2) if night else (SLATE1, INK3)
    parts += [rect(150, 470, 260, 190, c), poly([(130, 480), (280, 380), (430, 480)], d),
              rect(330, 330, 70, 150, c), poly([(320, 335), (365, 250), (410, 335)], d),
              path("M250,660 L250,560 A30,30 0 0,1 310,560 L310,660 Z", INK0)]
    win = AMBER3 if night else SLATE3
    parts += [path("M190,600 L190,540 A16,16 0 0,1 222,540 L222,600 Z", win, op=0.7 if night else 0.8),
              path("M338,440 L338,400 A12,12 0 0,1 362,400 L362,440 Z", win, op=0.55)]
    # The churchyard wall.
    parts.append(path("M0,700 Q500,668 980,690 Q1460,712 1920,676 L1920,700 Q1460,736 980,714 Q500,692 0,724 Z",
                      GREY1 if night else GREY3, op=0.9))
    # Old stones, left and right, smaller further off.
    for x, base, w, h, cr in ((520, 700, 40, 70, False), (610, 696, 34, 58, True), (700, 706, 44, 66, False),
                              (1260, 716, 42, 72, False), (1350, 712, 36, 86, True), (1460, 706, 46, 64, False),
                              (1700, 692, 38, 60, False), (90, 760, 56, 96, False), (1820, 770, 60, 110, True)):
        parts.append(headstone(x, base, w, h, GREY2 if not night else GREY1, GREY4 if not night else SLATE2, cr))
    return "".join(parts)


# ---------------------------------------------------------------- the grave

def grave_funeral_bg():
    s = screen("The funeral: a grey morning in the cliff churchyard, the lighthouse dark across the bay")
    rng = rng_for("grave_funeral")
    s.add(sky(s, [(0, "#2b3548"), (0.6, "#47566b"), (1, "#5d6c80")], 700))
    for i in range(7):  # low cloud
        s.add(ellipse(rng.uniform(0, W), rng.uniform(60, 380), rng.uniform(300, 600), rng.uniform(40, 90),
                      "#6b7a8e", op=0.18))
    s.add(sea(s, rng, 560, SLATE3, SLATE1, streak=SLATE5, n=10, op=0.2))
    s.add(lighthouse(1600, 566, 150, lit=False, body=GREY4, dark=SLATE1))
    s.add(churchyard(s, rng, night=False))
    # The open grave with its heap of earth, and the coffin's cords.
    s.add(path("M720,790 L1200,790 L1240,860 L680,860 Z", BOG1), path("M700,860 L1220,860 L1232,872 L690,872 Z", BOG3))
    s.add(path("M1220,800 Q1300,730 1400,760 Q1460,780 1470,830 L1230,840 Z", BOG3),
          path("M1240,800 Q1310,748 1390,768", stroke=BOG4, sw=6, op=0.6))
    s.add(rect(900, 700, 120, 92, GREY3), path("M900,700 A60,30 0 0,1 1020,700 Z", GREY3))  # the keeper's stone
    return s


def grave_mourners():
    s = screen("The mourners under umbrellas behind the grave")
    rng = rng_for("grave_mourners")
    for i, (x, kind) in enumerate(((640, "umbrella"), (760, "hat"), (860, "umbrella"), (1090, "coat"),
                                   (1190, "umbrella"), (1320, "hat"), (1430, "umbrella"))):
        h = 250 + rng.uniform(-20, 20)
        s.add(figure(kind, x, 800 + rng.uniform(-6, 6), h, INK1 if i % 2 else INK2, edge=SLATE3))
    # The priest's lantern: the one warm light of the morning.
    s.add(glow(1090, 690, 60, AMBER4), circle(1090, 690, 9, AMBER5), line(1090, 660, 1090, 681, IRON3, 3))
    return s


def grave_hand_over():
    s = screen("The nightglass handed over: the grandchild from behind, an old mourner holding out the lens")
    # The grandchild, near and dark, seen from behind at the left.
    s.add(figure("child", 520, 1160, 760, INK0, edge=SLATE2))
    # The old mourner at the right, leaning in, one arm out with the lens.
    s.add(figure("hat", 1480, 1180, 900, INK1, edge=SLATE3))
    s.add(path("M1350,640 Q1220,650 1080,610 L1070,650 Q1220,700 1370,700 Z", INK1),
          path("M1350,640 Q1220,650 1080,610", stroke=SLATE3, sw=3, op=0.5))
    s.add(ellipse(1066, 628, 26, 20, GREY3))  # the hand
    s.add(nightglass(980, 560, 62, tilt=-40))
    s.add(glint(940, 520, 28, GOLD3))
    return s


def rain(seed, op=0.22, colour="#b9c8da"):
    """Slanted rain that repeats after one unit downwards: 16 x 10 units."""
    s = screen("Rain, one unit taller than the screen, repeating every unit", h=H + PX_PER_UNIT)
    rng = rng_for(seed)
    drops = [(rng.uniform(0, W), rng.uniform(0, PX_PER_UNIT), rng.uniform(18, 40)) for _ in range(160)]
    for k in range(-1, 10):
        for x, y, ln in drops:
            yy = y + k * PX_PER_UNIT
            s.add(line(x, yy, x - ln * 0.25, yy + ln, colour, 1.6, op=op))
    return s


def grave_night_bg():
    s = screen("Night at the grave: moon, the same churchyard, the new stone with flowers, the lighthouse dark")
    rng = rng_for("grave_night")
    s.add(sky(s, [(0, "#060a16"), (0.6, "#0e1a34"), (1, "#1b2e50")], 700))
    s.add(stars(rng, 170, 0, 0, W, 520))
    s.add(moon(380, 170, 44))
    s.add(sea(s, rng, 560, TEAL2, INK1, n=12))
    s.add(moon_road(380, 560, 160, op=0.06))
    s.add(lighthouse(1600, 566, 150, lit=False, body=SLATE1, dark=INK1))
    s.add(churchyard(s, rng, night=True))
    # The filled grave, the keeper's stone and the flowers left on it.
    s.add(path("M700,800 Q960,770 1220,800 L1250,870 Q960,892 670,870 Z", BOG2),
          path("M720,805 Q960,780 1200,805", stroke=BOG4, sw=5, op=0.5))
    s.add(rect(900, 700, 120, 100, GREY2), path("M900,700 A60,30 0 0,1 1020,700 Z", GREY2),
          rect(900, 700, 120, 100, stroke=SLATE3, sw=2, op=0.5))
    for x, c in ((860, "#d9d2e8"), (890, "#c4b8d8"), (1050, "#e8e0f0"), (1080, "#d0c4e0")):
        s.add(line(x, 810, x + 8, 780, MOSS2, 3), circle(x + 8, 776, 9, c, op=0.75))
    s.add(rect(0, 0, W, H, "#081428", op=0.15))
    return s


def grave_night_lantern():
    s = screen("The grandchild's lantern set down on the grass by the grave, lit")
    s.add(glow(640, 860, 300, AMBER3, rings=10), glow(640, 860, 90, AMBER4))
    s.add(rect(612, 830, 56, 70, "#3a2a1a", rx=6), rect(620, 838, 40, 54, AMBER4, rx=4),
          circle(640, 866, 12, AMBER6), rect(606, 820, 68, 12, IRON3, rx=4), path("M618,820 Q640,790 662,820", stroke=IRON3, sw=4))
    s.add(ellipse(640, 902, 70, 10, AMBER2, op=0.3))
    return s


def grave_night_lens():
    s = screen("The nightglass raised before the eye, close; its glass shows a cold sheen")
    s.add(nightglass(1110, 540, 190, tilt=-20, glass_op=0.12))
    return s


def grave_night_ghost():
    s = screen("Ghost vision: the keeper standing beside his own stone, cap and coat")
    s.add(ghost(s, "cap", 1110, 690, 270))
    return s


def grave_night_beam():
    s = screen("Across the bay the dead lighthouse flashes once")
    s.add(beam(s, 1600, 400, 900, 330, 0.06, colour="#dff4ff"))
    return s


def grave_night_fog():
    s = screen("Low fog drifting over the churchyard")
    rng = rng_for("grave_fog")
    s.add(fog(rng, 700, 260, n=22, op=0.08))
    return s


# ---------------------------------------------------------------- the crossing

def crossing_bg():
    s = screen("The crossing: night sea, Ostrevain on its hill ahead with moss-green windows, home's lighthouse behind")
    rng = rng_for("crossing")
    s.add(sky(s, [(0, "#050914"), (0.55, "#0c1830"), (1, "#1a3048")], 620))
    s.add(stars(rng, 200, 0, 0, W, 540))
    s.add(moon(1520, 150, 40))
    s.add(sea(s, rng, 600, TEAL2, INK1, n=18))
    s.add(moon_road(1520, 600, 200, op=0.07))
    # Home: a low headland and the lighthouse, lit now, far off at the left.
    s.add(lighthouse(200, 604, 120, lit=True, body=SLATE2, dark=INK1))
    # Ostrevain: a hill of roofs and a spire at the right of centre.
    s.add(path("M820,604 Q980,470 1180,470 Q1400,460 1560,540 Q1700,580 1820,604 Z", MOSS1))
    houses = []
    x = 900
    while x < 1720:
        w = rng.uniform(50, 90)
        top = 560 - 90 * math.sin(math.pi * (x - 820) / 1000) + rng.uniform(-10, 10)
        houses.append((x, w, top))
        x += w * 0.85
    for x, w, top in houses:
        s.add(rect(x, top, w, 604 - top, INK2), poly([(x - 6, top), (x + w / 2, top - w * 0.45), (x + w + 6, top)], INK1))
        if rng.random() < 0.55:
            s.add(rect(x + w * 0.3, top + 18, w * 0.2, 16, MOSS4, op=0.8), rect(x + w * 0.3 - 6, top + 12, w * 0.2 + 12, 28, MOSS3, op=0.15))
    s.add(rect(1240, 350, 40, 140, INK2), poly([(1230, 352), (1260, 250), (1290, 352)], INK1),
          circle(1260, 396, 8, MOSS4, op=0.7))
    for x, w, top in houses[::3]:  # their lights in the water
        s.add(line(x + w * 0.4, 618, x + w * 0.4, 660, MOSS3, 5, op=0.18))
    return s


def crossing_beam():
    s = screen("The home lighthouse's beam, sweeping over the water behind the ferry")
    s.add(beam(s, 200, 473, 1100, 420, 0.07, colour=GOLD2))
    return s


def crossing_ferry():
    s = screen("The small ferry: the ferryman at the stern with a lantern, the grandchild at the bow")
    hull = "M560,820 Q600,890 760,900 L1220,900 Q1340,880 1380,800 L1290,812 L660,812 Z"
    s.add(glow(640, 700, 160, AMBER3, rings=5))
    s.add(figure("hat", 650, 830, 260, INK0, edge=SLATE3))  # the ferryman
    s.add(line(700, 720, 760, 900, WOOD3, 8))  # his oar
    s.add(figure("child", 1200, 830, 170, INK1, edge=SLATE3))  # the grandchild, facing the town
    s.add(path(hull, WOOD2), path("M600,830 Q800,846 1330,826", stroke=WOOD5, sw=6, op=0.8),
          path(hull, stroke=WOOD4, sw=3, op=0.7))
    s.add(line(610, 700, 610, 812, IRON3, 5), rect(594, 690, 32, 40, AMBER4, rx=5), circle(610, 710, 9, AMBER6))
    s.add(ellipse(970, 906, 460, 14, INK0, op=0.5))
    return s


def waves(colour=TEAL4, dark=TEAL1, top=930, op=0.9):
    """Foreground waves, 17 units wide, repeating every unit to the left."""
    s = screen("Foreground waves, one unit wider than the screen, repeating every unit", w=W + PX_PER_UNIT)
    u = PX_PER_UNIT
    for row, (y, c, o) in enumerate(((top, dark, op), (top + 50, INK1, op), (top + 100, INK0, op))):
        amp = 14 + row * 4
        d = f"M0,{f(y)}"
        for k in range((W + u) // u):
            x = k * u
            d += f" Q{f(x + u * 0.25)},{f(y - amp)} {f(x + u * 0.5)},{f(y)} Q{f(x + u * 0.75)},{f(y + amp * 0.6)} {f(x + u)},{f(y)}"
        s.add(path(d + f" L{W + u},{H} L0,{H} Z", c, op=o))
        s.add(path(d, stroke=colour, sw=3, op=0.35 - row * 0.08))
    return s


def crossing_fog():
    s = screen("Fog banks on the water between home and Ostrevain")
    s.add(fog(rng_for("crossing_fog"), 560, 160, n=18, op=0.045, colour="#a7bccc"))
    return s


# ---------------------------------------------------------------- Honey

def millpond(s, rng, warm=False):
    """The apiary's bank and the mill by its pond, at night (or, warm, in memory)."""
    if warm:
        sky_c = [(0, "#e9c987"), (0.6, "#f3d99a"), (1, "#f7e4b0")]
        hill, bank, pond = ("#b79a5a", "#9c8a4a", ("#8fa79a", "#5f7d74"))
        wall, wood, roof = "#d8cfb8", "#8a6a44", "#7a5a3a"
    else:
        sky_c = [(0, "#050914"), (0.6, "#0d1a30"), (1, "#182c44")]
        hill, bank, pond = (INK2, "#15201a", (TEAL2, INK1))
        wall, wood, roof = "#34383f", WOOD3, INK1
    parts = [sky(s, sky_c, 640)]
    if not warm:
        parts += [stars(rng, 150, 0, 0, W, 460), moon(300, 150, 36)]
    else:
        parts += [circle(700, 200, 120, "#fff3cf", op=0.35), circle(700, 200, 64, "#fffaf0", op=0.8)]
    parts.append(path("M0,560 Q400,470 900,520 Q1400,560 1920,480 L1920,700 L0,700 Z", hill))
    # The mill at the right: stone and timber, a wheel in the water.
    parts += [rect(1380, 330, 360, 330, wall), poly([(1350, 340), (1560, 200), (1770, 340)], roof),
              rect(1440, 420, 60, 80, INK0 if not warm else "#5a4a30"), rect(1620, 420, 60, 80, INK0 if not warm else "#5a4a30"),
              rect(1520, 540, 80, 120, wood)]
    # Stone courses below, timber framing above, flour dust pale on the sills.
    for yy in range(520, 660, 28):
        parts.append(line(1380, yy, 1740, yy, INK1 if not warm else "#b8ad94", 2, op=0.5))
    for xx in (1380, 1560, 1740):
        parts.append(line(xx, 340, xx, 510, wood, 10))
    parts.append(line(1380, 510, 1740, 510, wood, 12))
    parts += [rect(1432, 496, 76, 8, FLOUR3, op=0.55), rect(1612, 496, 76, 8, FLOUR3, op=0.55),
              rect(1380, 330, 360, 330, stroke=FLOUR2, sw=2, op=0.12)]
    for sx, sy in ((1660, 624), (1705, 632), (1684, 602)):  # sacks by the door
        parts.append(ellipse(sx, sy, 26, 32, FLOUR2 if warm else "#8d8c86", op=0.9))
    cx, cy, r = 1330, 640, 130
    spokes = [line(cx, cy, cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a)), wood, 8)
              for a in range(0, 360, 30)]
    parts += [circle(cx, cy, r, stroke=wood, sw=18)] + spokes + [circle(cx, cy, 20, wood)]
    # The near bank with the hives at the left.
    parts.append(path("M0,640 Q300,610 620,650 Q760,670 800,720 L0,760 Z", bank))
    for i, x in enumerate((90, 230, 370, 510)):
        y = 600 + i * 8
        hive = "#c8a868" if warm else WOOD4
        parts += [rect(x, y, 90, 70, hive), rect(x - 8, y - 12, 106, 14, roof), rect(x + 34, y + 50, 22, 8, INK0)]
        if not warm:
            parts.append(rect(x + 34, y + 50, 22, 8, HONEY3, op=0.7))
    parts.append(rect(0, 700, W, H - 700, s.lin([(0, pond[0]), (1, pond[1])])))
    parts.append(path("M0,700 Q300,690 620,700 L620,712 Q300,700 0,712 Z", bank))
    for i in range(16):
        y = 720 + i * 22
        x0 = rng.uniform(0, W)
        parts.append(line(x0, y, x0 + rng.uniform(100, 400), y, FLOUR2 if warm else TEAL5, 2, op=0.18))
    # Reeds at the front left.
    for i in range(22):
        x = 20 + i * 18 + rng.uniform(-6, 6)
        hgt = rng.uniform(120, 260)
        parts.append(path(f"M{f(x)},{H} Q{f(x + 10)},{f(H - hgt / 2)} {f(x + rng.uniform(-20, 30))},{f(H - hgt)}",
                          stroke="#6f6a38" if warm else "#1c2a1e", sw=5))
    return "".join(parts)


def honey_bg():
    s = screen("The millpond at night: the apiary's hives on the near bank, the mill and its wheel across the water")
    s.add(millpond(s, rng_for("honey")))
    return s


def honey_girl(pointing=False):
    s = screen("Honey, the drowned girl, standing on the water" + (", one arm pointing to the mill" if pointing else ""))
    x, base, hgt = 900, 830, 330
    s.add(ghost(s, "girl", x, base, hgt, tint=HONEY4))
    k = hgt / 300
    ox, oy = x - 50 * k, base - 300 * k
    arm = "M70,84 Q120,70 170,52" if pointing else "M72,88 Q80,140 76,180"
    s.add(group([glow_stroke(arm, width=6, strength=0.8)], transform=f"translate({f(ox)},{f(oy)}) scale({f(k)})"))
    s.add(group([glow_stroke("M28,88 Q20,140 24,180", width=6, strength=0.8)],
                transform=f"translate({f(ox)},{f(oy)}) scale({f(k)})"))
    # Drops falling from her hem: she is still wet.
    for i, dx in enumerate((-40, -10, 25, 48)):
        s.add(ellipse(x + dx, base + 10 + i * 9, 3, 6, GHOST3, op=0.6))
    return s


def honey_ripples():
    s = screen("Rings on the water round Honey's feet")
    for i, (rx, op) in enumerate(((60, 0.5), (120, 0.35), (190, 0.22), (270, 0.12))):
        s.add(ellipse(900, 840, rx, rx * 0.16, stroke=GHOST2, sw=3 - i * 0.5, op=op))
    return s


def honey_bees():
    s = screen("Glowing bees about the hives, honey-yellow")
    rng = rng_for("honey_bees")
    for _ in range(22):
        x, y = rng.uniform(60, 640), rng.uniform(500, 640)
        s.add(circle(x, y, 10, HONEY4, op=0.12), circle(x, y, 3, HONEY5, op=0.9))
    return s


def honey_fog():
    s = screen("Mist on the millpond")
    s.add(fog(rng_for("honey_fog"), 690, 160, n=16, op=0.06, colour="#b8c8d0"))
    return s


# ---------------------------------------------------------------- Honey's memory

def memory_bg():
    s = screen("Honey's memory: the apiary on a summer afternoon long ago, warm and washed in honey light")
    s.add(millpond(s, rng_for("memory"), warm=True))
    # The meadow runs down to the pond's edge: the pond is only the right half here.
    s.add(path("M0,690 Q600,650 1120,700 Q1200,800 1240,1080 L0,1080 Z", s.lin([(0, "#b0a050"), (1, "#8a7a3a")])),
          path("M0,690 Q600,650 1120,700 Q1200,800 1240,1080", stroke="#6a7a5a", sw=6, op=0.5))
    rng = rng_for("memory_flowers")
    for _ in range(120):
        x, y = rng.uniform(0, 1100), rng.uniform(700, 1060)
        s.add(circle(x, y, rng.uniform(3, 6), rng.choice(["#fff3cf", "#e9b94a", "#d88a6a"]), op=0.85))
    return s


def memory_girl():
    s = screen("Honey alive, in a honey-yellow dress, holding up a jar")
    x, base, h = 620, 860, 340
    k = h / 300
    jar = [rect(74, 110, 30, 36, HONEY3, rx=6), rect(72, 104, 34, 8, "#7a5a3a", rx=2),
           rect(78, 116, 6, 24, HONEY5, op=0.7)]
    s.add(figure("girl", x, base, h, HONEY3, edge=HONEY1, extra=jar))
    # Her hair, face and arms, warmer over the dress.
    s.add(group([path(_HAIR, "#6a4424"), circle(50, 36, 14, "#f0cfa8"), path(_HAIR, stroke="#4a2c14", sw=2),
                 path("M76,92 Q90,110 86,120", stroke="#f0cfa8", sw=8)],
                transform=f"translate({f(x - 50 * k)},{f(base - 300 * k)}) scale({f(k)})"))
    return s


def memory_doctor():
    s = screen("The doctor at the apiary gate: tall, top hat, long dark coat, a bag in his hand")
    s.add(rect(860, 640, 10, 200, "#6a5030"), rect(1060, 650, 10, 200, "#6a5030"),
          line(870, 690, 1060, 700, "#6a5030", 6), line(870, 780, 1060, 790, "#6a5030", 6))
    s.add(figure("tophat", 960, 880, 440, "#2a2420", edge="#5a4a3a",
                 extra=[rect(84, 200, 34, 26, "#1a1410", rx=4), circle(44, 30, 3, "#d8d0b0"), circle(56, 30, 3, "#d8d0b0")]))
    s.add(ellipse(960, 884, 90, 12, "#3a2a1a", op=0.35))
    return s


def memory_dusk():
    s = screen("Dusk falling over the memory: the same place an evening later")
    s.add(rect(0, 0, W, H, s.lin([(0, ("#1a1838", 0.85)), (0.55, ("#2a2448", 0.7)), (1, ("#0c1428", 0.8))])))
    s.add(stars(rng_for("memory_dusk"), 60, 0, 0, W, 380))
    return s


def memory_water():
    s = screen("Dark water rising over the memory from below, its top edge rippling")
    top = 40
    d = f"M0,{top}"
    for k in range(16):
        x = k * 120
        d += f" Q{x + 30},{top - 16} {x + 60},{top} Q{x + 90},{top + 12} {x + 120},{top}"
    s.add(path(d + f" L{W},{H} L0,{H} Z", s.lin([(0, (TEAL3, 0.92)), (0.25, (TEAL1, 0.97)), (1, (INK0, 1))])))
    s.add(path(d, stroke=TEAL6, sw=3, op=0.5))
    rng = rng_for("memory_water")
    for _ in range(24):  # slow bubbles, going up
        x, y = rng.uniform(100, W - 100), rng.uniform(200, 1000)
        s.add(circle(x, y, rng.uniform(4, 10), stroke=TEAL6, sw=2, op=0.4))
    return s


def memory_present():
    s = screen("Back in the present: the millpond at night, Honey's ghost on the bank, at rest")
    s.add(millpond(s, rng_for("honey")))
    s.add(ghost(s, "girl", 700, 700, 230, strength=0.85, tint=HONEY4))
    # The mill's low door, that was not there before, stands open with a warm light.
    s.add(glow(1560, 600, 120, FLOUR3, rings=4), rect(1520, 540, 80, 120, FLOUR2, op=0.55))
    return s


def memory_frame():
    s = screen("The nightglass's brass frame round the whole memory")
    s.add(lens_frame(s, rng_for("memory_frame")))
    return s


# ---------------------------------------------------------------- dawn

def dawn_bg():
    s = screen("Dawn from the tower's gallery: the sea, Ostrevain below, the sky going from ink to red-gold")
    rng = rng_for("dawn")
    s.add(sky(s, [(0, "#0d1430"), (0.35, "#3a2a4e"), (0.7, RED3), (0.88, RED4), (1, "#f6c27a")], 620))
    s.add(stars(rng, 50, 0, 0, W, 200, rmax=1.4))
    s.add(sea(s, rng, 620, "#6a4a5a", INK2, streak=RED4, n=16, op=0.3))
    s.add(poly([(900, 620), (1020, 620), (1180, H), (740, H)], "#f6c27a", op=0.12))
    # Ostrevain's roofs far below at the left.
    for i in range(14):
        x = 40 + i * 48
        top = 600 - rng.uniform(10, 50)
        s.add(rect(x, top, 44, 640 - top, INK3), poly([(x - 4, top), (x + 22, top - 24), (x + 48, top)], INK2))
    # The gallery: stone floor, iron rail, a post at each side.
    s.add(rect(0, 900, W, 180, s.lin([(0, "#3a2630"), (1, INK1)])), line(0, 900, W, 900, RED2, 6))
    s.add(line(0, 760, W, 760, IRON2, 14), line(0, 830, W, 830, IRON2, 8))
    for x in range(60, W, 150):
        s.add(line(x, 760, x, 900, IRON2, 10))
    s.add(line(0, 754, W, 754, RED4, 3, op=0.4))
    return s


def dawn_sun():
    s = screen("The sun coming up out of the sea, with long rays")
    for i in range(12):
        a = math.radians(-180 + i * 15 + 7.5)
        s.add(poly([(960, 640), (960 + math.cos(a - 0.03) * 1400, 640 + math.sin(a - 0.03) * 1400),
                    (960 + math.cos(a + 0.03) * 1400, 640 + math.sin(a + 0.03) * 1400)], GOLD2, op=0.045))
    s.add(circle(960, 640, 220, "#ffd98a", op=0.12), circle(960, 640, 130, "#ffe6a8", op=0.25),
          circle(960, 640, 80, "#fff2cc"))
    return s


def dawn_doctor():
    s = screen("The doctor at the rail, dark against the dawn, top hat and long coat")
    s.add(figure("tophat", 1320, 910, 520, "#140c12", edge=RED4))
    s.add(ellipse(1320, 912, 120, 12, "#000000", op=0.35))
    return s


def dawn_ash():
    s = screen("Pale motes rising where the doctor stood, caught in the light")
    rng = rng_for("dawn_ash")
    for _ in range(90):
        x = 1320 + rng.gauss(0, 70)
        y = rng.uniform(300, 900)
        s.add(circle(x, y, rng.uniform(2, 6), GOLD2, op=rng.uniform(0.3, 0.85)))
    return s


def dawn_gulls():
    s = screen("Gulls far off over the morning sea")
    rng = rng_for("dawn_gulls")
    for _ in range(7):
        x, y, w = rng.uniform(200, 1700), rng.uniform(150, 450), rng.uniform(18, 36)
        s.add(path(f"M{f(x - w)},{f(y)} Q{f(x - w / 2)},{f(y - w * 0.5)} {f(x)},{f(y)} Q{f(x + w / 2)},{f(y - w * 0.5)} {f(x + w)},{f(y)}",
                   stroke=INK2, sw=3.5))
    return s


# ---------------------------------------------------------------- the newspaper

def paper_bg():
    s = screen("A kitchen table on a grey morning, fog at the window, a cold cup of tea")
    rng = rng_for("paper")
    s.add(rect(0, 0, W, H, s.lin([(0, "#2a3036"), (1, "#1c2126")])))
    # The window with fog behind it, and the dark lighthouse lost in it.
    s.add(rect(1180, 80, 560, 420, s.lin([(0, "#8d9aa3"), (1, "#6d7a84")])))
    s.add(fog(rng, 200, 260, colour="#c8d0d4", n=10, op=0.2, x0=1180, x1=1740))
    s.add(group([lighthouse(1560, 470, 220, lit=False, body="#5d6a74", dark="#55626c")], op=0.6))
    s.add(rect(1166, 66, 588, 448, stroke=WOOD3, sw=26), line(1460, 80, 1460, 500, WOOD3, 12),
          line(1180, 290, 1740, 290, WOOD3, 12), rect(1140, 510, 640, 22, WOOD4))
    # The table.
    s.add(rect(0, 620, W, 460, s.lin([(0, WOOD4), (1, WOOD2)])), grain_lines(rng, 0, 630, W, 440, WOOD5, n=14, op=0.3))
    s.add(line(0, 620, W, 620, WOOD6, 4, op=0.6))
    # The cup, with no steam.
    s.add(ellipse(300, 790, 110, 26, "#d8d8d0"), path("M220,700 L240,790 L360,790 L380,700 Z", "#e4e4dc"),
          ellipse(300, 700, 80, 16, "#b8b8b0"), ellipse(300, 700, 66, 11, "#6b4a2a"),
          path("M380,720 Q430,724 420,760 Q410,780 370,776", stroke="#e4e4dc", sw=12))
    s.add(rect(0, 0, W, H, SICK1, op=0.12))
    return s


def newspaper():
    s = screen("The local newspaper: a headline, columns of print as grey bars, a photograph of the dark lighthouse")
    rng = rng_for("newspaper")
    x, y, w, h = 460, 120, 1000, 860
    s.add(rect(x + 14, y + 18, w, h, "#000000", op=0.35), rect(x, y, w, h, "#d9d4c4"), line(x + w / 2, y, x + w / 2, y + h, "#c4bfae", 3))
    s.add(rect(x + 40, y + 36, w - 80, 54, "#2e2c28"), line(x + 40, y + 104, x + w - 40, y + 104, "#6a665c", 3))
    s.add(rect(x + 40, y + 124, w - 80, 30, "#4a4740"), rect(x + 40, y + 164, (w - 80) * 0.7, 30, "#4a4740"))
    # The photograph: the lighthouse dark in fog.
    px, py, pw, ph = x + 40, y + 220, 540, 380
    s.add(rect(px, py, pw, ph, "#7a7e80"))
    s.add(fog(rng, py + 60, ph - 120, colour="#b0b4b4", n=8, op=0.3, x0=px + 60, x1=px + pw - 60))
    s.add(group([lighthouse(px + pw * 0.55, py + ph - 40, 280, lit=False, body="#4a4e50", dark="#3a3e40")],
                clip=s.clip(rect(px, py, pw, ph))))
    s.add(rect(px, py + ph - 50, pw, 50, "#5a5e60"), rect(px, py, pw, ph, stroke="#2e2c28", sw=3))
    s.add(rect(px, py + ph + 14, pw * 0.8, 12, "#8a867a"))
    # Columns of print.
    for col in range(3):
        if col == 0:
            x0, y0, cw = x + 40, py + ph + 50, 540
        else:
            x0, y0, cw = px + pw + 30, py + (col - 1) * 320, w - 80 - pw - 30
        lines_ = 9 if col == 0 else 12
        for i in range(lines_):
            ln = cw * (rng.uniform(0.7, 1.0) if i % 6 != 5 else rng.uniform(0.3, 0.5))
            s.add(rect(x0, y0 + i * 24, ln, 10, "#8a867a"))
    return s


def newspaper_figure():
    s = screen("In the photograph, once looked at long: a pale figure at the lamp-room window, and a tall shape at the door")
    # Matches the photograph's place in newspaper.svg: a child of it in the scene, so it follows its moves.
    px, py, pw, ph = 500, 340, 540, 380
    lx, base, h = px + pw * 0.55, py + ph - 40, 280
    s.add(circle(lx, base - h - 28, 16, GHOST3, op=0.55), circle(lx, base - h - 28, 32, GHOST2, op=0.15))
    s.add(figure("tophat", lx - 70, base - 4, 64, "#1e1c1a"))
    return s


def paper_fog():
    s = screen("Fog pressing at the window and over everything")
    s.add(fog(rng_for("paper_fog"), 0, 1000, colour="#c8d0d4", n=18, op=0.03))
    return s


# ---------------------------------------------------------------- epilogue

def epilogue_bg():
    s = screen("Epilogue: the lighthouse lit over a calm sea, the town's harbour lamps, a clear night")
    rng = rng_for("epilogue")
    s.add(sky(s, [(0, "#050914"), (0.6, "#0e1c38"), (1, "#1c3456")], 640))
    s.add(stars(rng, 260, 0, 0, W, 560))
    s.add(moon(1760, 150, 34))
    s.add(sea(s, rng, 640, TEAL3, INK1, n=16))
    s.add(lighthouse(1380, 650, 330, lit=True, body=SLATE3, dark=INK2))
    # The town along the harbour at the left, its lamps warm.
    for i in range(16):
        x = 20 + i * 52
        top = 640 - rng.uniform(30, 80)
        s.add(rect(x, top, 50, 660 - top, INK2), poly([(x - 4, top), (x + 25, top - 26), (x + 54, top)], INK1))
        if rng.random() < 0.6:
            s.add(rect(x + 18, top + 14, 12, 12, AMBER4, op=0.85))
            s.add(line(x + 24, 672, x + 24, 720, AMBER3, 4, op=0.2))
    s.add(path("M0,660 L880,660 L880,676 L0,676 Z", INK1))
    return s


def epilogue_beam():
    s = screen("The lighthouse's beam over the sea")
    s.add(beam(s, 1380, 296, 200, 220, 0.08, colour=GOLD2))
    return s


def epilogue_fog():
    s = screen("A thin mist lifting off the water")
    s.add(fog(rng_for("epilogue_fog"), 620, 200, n=16, op=0.05))
    return s


# ---------------------------------------------------------------- the list

def files():
    return [
        ("cutscenes/grave/funeral_bg.svg", grave_funeral_bg()),
        ("cutscenes/grave/funeral_mourners.svg", grave_mourners()),
        ("cutscenes/grave/funeral_hand_over.svg", grave_hand_over()),
        ("cutscenes/grave/funeral_rain.svg", rain("grave_rain")),
        ("cutscenes/grave/night_bg.svg", grave_night_bg()),
        ("cutscenes/grave/night_beam.svg", grave_night_beam()),
        ("cutscenes/grave/night_lantern.svg", grave_night_lantern()),
        ("cutscenes/grave/night_ghost.svg", grave_night_ghost()),
        ("cutscenes/grave/night_lens.svg", grave_night_lens()),
        ("cutscenes/grave/night_fog.svg", grave_night_fog()),
        ("cutscenes/crossing/bg.svg", crossing_bg()),
        ("cutscenes/crossing/beam.svg", crossing_beam()),
        ("cutscenes/crossing/fog.svg", crossing_fog()),
        ("cutscenes/crossing/ferry.svg", crossing_ferry()),
        ("cutscenes/crossing/waves.svg", waves()),
        ("cutscenes/honey/bg.svg", honey_bg()),
        ("cutscenes/honey/bees.svg", honey_bees()),
        ("cutscenes/honey/ripples.svg", honey_ripples()),
        ("cutscenes/honey/girl.svg", honey_girl(False)),
        ("cutscenes/honey/girl_pointing.svg", honey_girl(True)),
        ("cutscenes/honey/fog.svg", honey_fog()),
        ("cutscenes/memory/bg.svg", memory_bg()),
        ("cutscenes/memory/girl.svg", memory_girl()),
        ("cutscenes/memory/doctor.svg", memory_doctor()),
        ("cutscenes/memory/dusk.svg", memory_dusk()),
        ("cutscenes/memory/water.svg", memory_water()),
        ("cutscenes/memory/present.svg", memory_present()),
        ("cutscenes/memory/frame.svg", memory_frame()),
        ("cutscenes/dawn/bg.svg", dawn_bg()),
        ("cutscenes/dawn/sun.svg", dawn_sun()),
        ("cutscenes/dawn/gulls.svg", dawn_gulls()),
        ("cutscenes/dawn/doctor.svg", dawn_doctor()),
        ("cutscenes/dawn/ash.svg", dawn_ash()),
        ("cutscenes/newspaper/bg.svg", paper_bg()),
        ("cutscenes/newspaper/paper.svg", newspaper()),
        ("cutscenes/newspaper/photo_figures.svg", newspaper_figure()),
        ("cutscenes/newspaper/fog.svg", paper_fog()),
        ("cutscenes/epilogue/bg.svg", epilogue_bg()),
        ("cutscenes/epilogue/beam.svg", epilogue_beam()),
        ("cutscenes/epilogue/fog.svg", epilogue_fog()),
    ]


# Layers stacked back to front for --compose: each picture at the end of its moves (docs/cutscenes.md).
COMPOSE = {
    "grave_funeral": ["grave/funeral_bg", "grave/funeral_mourners", "grave/funeral_rain", "grave/funeral_hand_over"],
    "grave_night": ["grave/night_bg", "grave/night_beam", "grave/night_lantern", "grave/night_ghost",
                    "grave/night_lens", "grave/night_fog"],
    "crossing": ["crossing/bg", "crossing/beam", "crossing/fog", "crossing/ferry", "crossing/waves"],
    "honey": ["honey/bg", "honey/bees", "honey/ripples", "honey/girl_pointing", "honey/fog"],
    "memory_summer": ["memory/bg", "memory/girl", "memory/doctor", "memory/frame"],
    "memory_water": ["memory/bg", "memory/girl", "memory/dusk", "memory/water", "memory/frame"],
    "memory_present": ["memory/present", "memory/frame"],
    "dawn": ["dawn/bg", "dawn/sun", "dawn/gulls", "dawn/doctor", "dawn/ash"],
    "newspaper": ["newspaper/bg", "newspaper/paper", "newspaper/photo_figures", "newspaper/fog"],
    "epilogue": ["epilogue/bg", "epilogue/beam", "epilogue/fog"],
}


def compose(previews):
    """Stacks the rasterised layers (librsvg will not read other files from an SVG, so each layer goes in as
    its own PNG) into one preview per picture."""
    for name, layers in COMPOSE.items():
        parts = []
        for layer in layers:
            png = os.path.join(previews, f"cutscenes__{layer.replace('/', '__')}.png")
            with open(png, "rb") as fh:
                data = base64.b64encode(fh.read()).decode("ascii")
            parts.append(f'<image x="0" y="0" href="data:image/png;base64,{data}"/>')
        out = os.path.join(previews, f"compose_{name}.svg")
        with open(out, "w", encoding="utf-8") as fh:
            fh.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}">{"".join(parts)}</svg>')
        subprocess.run(["rsvg-convert", "-o", out[:-4] + ".png", out], check=True)
        os.remove(out)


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
    print(f"wrote {len(items)} cut-scene pictures under content/art/cutscenes")
    if previews and "--compose" in sys.argv:
        compose(previews)
        print(f"composed {len(COMPOSE)} previews in {previews}")


if __name__ == "__main__":
    main()
