"""Objects that sit on the cottage's backgrounds, and the inventory icons.

Each picture has a transparent background and is drawn at 120 px per world
unit, so its pixel size divided by 120 is its size in the world.
"""
import math

from svgkit import *  # noqa: F401,F403


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


# ---------------------------------------------------------------- hall

def lamp(lit):
    s = obj(1.5, 2.5, "The keeper's storm lamp, " + ("lit" if lit else "unlit"))
    cx = 90
    if lit:
        s.add(circle(cx, 150, 88, s.rad([(0, (AMBER5, 0.55)), (0.5, (AMBER3, 0.18)), (1, (AMBER2, 0))])))
    # Base and fount.
    s.add(ellipse(cx, 290, 62, 9, INK0, op=0.5))
    s.add(path("M40,286 Q40,256 60,246 L120,246 Q140,256 140,286 Z", BRASS2 if not lit else BRASS3))
    s.add(path("M46,282 Q48,260 64,252", stroke=BRASS5, sw=3, op=0.6))
    s.add(rect(60, 236, 60, 14, BRASS1))
    s.add(rect(118, 262, 26, 10, BRASS2, rx=3), circle(148, 267, 8, BRASS3))  # wick knob
    # Glass chimney and the guard wires.
    glass = s.lin([(0, ("#cfe6ff", 0.35)), (0.5, ("#ffffff", 0.12)), (1, ("#9fc3e8", 0.3))], 0, 0, 1, 0)
    if lit:
        glass = s.lin([(0, (AMBER4, 0.85)), (0.5, (AMBER6, 0.95)), (1, (AMBER3, 0.85))], 0, 0, 1, 0)
    chimney = "M58,236 Q44,190 60,150 Q70,124 72,96 L108,96 Q110,124 120,150 Q136,190 122,236 Z"
    s.add(path(chimney, glass), path(chimney, stroke="#dfeeff" if not lit else AMBER6, sw=2, op=0.7))
    if lit:
        s.add(path("M90,214 Q74,190 84,168 Q90,152 90,138 Q96,156 100,170 Q108,192 90,214 Z", AMBER6))
        s.add(path("M90,208 Q82,192 88,176 Q92,186 94,192 Q96,200 90,208 Z", "#ffffff", op=0.9))
    else:
        s.add(rect(86, 206, 8, 14, INK1), line(90, 206, 90, 200, GREY2, 3))
    for x in (52, 90, 128):
        s.add(path(f"M{x},240 Q{x + (90 - x) * 0.2},180 {90 + (x - 90) * 0.45},100", stroke=BRASS2, sw=4))
    s.add(rect(62, 84, 56, 14, BRASS2, rx=3), path("M70,84 Q90,40 110,84", stroke=BRASS2, sw=6))
    s.add(path("M72,40 Q90,10 108,40", stroke=BRASS3, sw=5))
    if not lit:
        s.add(glint(126, 120, 12))
    return s


def lamp_glow():
    s = obj(8, 6, "Warm lamplight thrown on the hall wall")
    s.add(rect(0, 0, s.w, s.h, s.rad([(0, (AMBER5, 0.6)), (0.3, (AMBER4, 0.32)), (0.65, (AMBER3, 0.1)), (1, (AMBER2, 0))],
                                      cx=0.5, cy=0.55, r=0.5)))
    return s


def coat_key():
    s = obj(0.75, 0.75, "A key tag sticking out of the coat pocket")
    s.add(path("M8,50 Q45,40 82,50 L80,62 Q45,54 10,62 Z", "#2c5050"))  # pocket flap
    s.add(line(40, 48, 52, 20, "#c9b27a", 3))  # tarred string
    s.add(poly([(44, 8), (70, 12), (66, 34), (40, 30)], "#b59a62", stroke="#6d5a34", sw=2))
    s.add(circle(48, 14, 3, "#6d5a34"))
    s.add(glint(72, 10, 9))
    return s


def padlock(open_, new=True):
    what = "new" if new else "old"
    s = obj(0.6, 1.0, f"The {what} padlock, " + ("open" if open_ else "shut"))
    body = BRASS3 if new else "#7a5a3a"
    dark = BRASS1 if new else "#3e2c1c"
    light = BRASS5 if new else "#a07850"
    if open_:
        s.add(path("M20,58 L20,22 Q20,4 38,4 Q54,4 54,22 L54,34", stroke=IRON4, sw=8))
        s.add(group([rect(8, 58, 56, 52, body, rx=10)], transform="rotate(12,36,84)"))
        s.add(group([rect(14, 64, 10, 36, light, rx=4, op=0.5), circle(36, 82, 6, dark),
                     rect(33, 84, 6, 14, dark)], transform="rotate(12,36,84)"))
    else:
        s.add(path("M18,58 L18,26 Q18,8 36,8 Q54,8 54,26 L54,58", stroke=IRON4, sw=8))
        s.add(rect(8, 54, 56, 54, body, rx=10), rect(14, 60, 10, 38, light, rx=4, op=0.5))
        s.add(circle(36, 78, 6, dark), rect(33, 80, 6, 16, dark))
        s.add(glint(56, 60, 9))
    return s


def lock_with_key():
    s = obj(0.6, 1.0, "The back door's lock with the iron key turned in it")
    s.add(rect(14, 16, 44, 88, BRASS2, rx=8), rect(18, 20, 36, 80, stroke=BRASS4, sw=2, rx=6))
    s.add(circle(36, 52, 8, IRON1))
    s.add(group([rect(30, 14, 12, 40, IRON3, rx=3), path("M36,14 m-16,0 a16,12 0 1,0 32,0 a16,12 0 1,0 -32,0 Z", stroke=IRON3, sw=7)],
                transform="rotate(90,36,52)"))
    return s


def back_door_open():
    s = obj(2.4, 5.2, "The back door swung open onto the night")
    w, h = s.w, s.h
    sky = s.lin([(0, "#0a1630"), (1, "#1d3558")])
    s.add(rect(0, 0, w, h, sky))
    s.add(stars(rng_for("door"), 40, 0, 0, w, h * 0.55))
    s.add(path(f"M0,{h * 0.62} Q{w * 0.4},{h * 0.5} {w},{h * 0.58} L{w},{h} L0,{h} Z", INK3))
    s.add(path(f"M{w * 0.3},{h} Q{w * 0.45},{h * 0.75} {w * 0.62},{h * 0.58}", stroke=SLATE3, sw=26, op=0.7))  # path
    s.add(path(f"M{w * 0.72},{h * 0.57} L{w * 0.76},{h * 0.44} L{w * 0.8},{h * 0.44} L{w * 0.84},{h * 0.57} Z", SLATE2))
    s.add(rect(w * 0.755, h * 0.41, w * 0.06, h * 0.03, INK2))
    for i in range(6):  # grass bending in the wind
        x = 20 + i * 50
        s.add(path(f"M{x},{h} q10,-60 40,-80", stroke=TEAL3, sw=4, op=0.8))
    # The leaf, swung inward and seen edge-on at the hinge side.
    s.add(poly([(0, 0), (54, 24), (54, h - 10), (0, h)], WOOD3), poly([(0, 0), (54, 24), (54, h - 10), (0, h)], stroke=WOOD1, sw=3))
    s.add(line(48, 30, 48, h - 16, WOOD5, 3, op=0.6))
    return s


# Cursive letter shapes in a pen's path: x across one letter (0..1),
# y up from the baseline in x-heights. Joined, they read as handwriting
# without being any real word.
GLYPHS = {
    "e": [(0, 0.2), (0.55, 0.65), (0.45, 1.0), (0.18, 0.75), (0.3, 0.15), (1.0, 0.15)],
    "l": [(0, 0.2), (0.5, 1.3), (0.55, 2.0), (0.28, 1.8), (0.3, 0.3), (1.0, 0.15)],
    "n": [(0, 0.1), (0.12, 0.95), (0.38, 1.0), (0.42, 0.05), (0.55, 0.85), (0.82, 0.9), (1.0, 0.1)],
    "o": [(0, 0.3), (0.3, 1.0), (0.68, 0.9), (0.62, 0.2), (0.3, 0.15), (0.38, 0.9), (1.0, 0.85)],
    "u": [(0, 0.9), (0.1, 0.12), (0.38, 0.1), (0.48, 0.95), (0.55, 0.12), (1.0, 0.2)],
    "t": [(0, 0.2), (0.3, 1.6), (0.34, 0.15), (1.0, 0.2)],
    "g": [(0, 0.5), (0.4, 1.0), (0.5, 0.3), (0.5, -0.9), (0.2, -0.8), (0.6, 0.0), (1.0, 0.2)],
    "h": [(0, 0.2), (0.35, 1.9), (0.2, 1.8), (0.2, 0.05), (0.45, 0.9), (0.75, 0.85), (1.0, 0.1)],
}


def _smooth(points):
    """Catmull-Rom through the points, as cubic Bezier segments."""
    d = f"M{f(points[0][0])},{f(points[0][1])}"
    pts = [points[0]] + points + [points[-1]]
    for i in range(1, len(pts) - 2):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[i + 1], pts[i + 2]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d += f" C{f(c1[0])},{f(c1[1])} {f(c2[0])},{f(c2[1])} {f(p2[0])},{f(p2[1])}"
    return d


def handwriting_word(rng, x, base, xh=11.0, slant=0.28):
    letters = rng.randint(3, 7)
    pts, crosses = [], []
    for _ in range(letters):
        g = rng.choice("eeelnnoouuthg")
        wdt = xh * rng.uniform(0.95, 1.25)
        for (gx, gy) in GLYPHS[g][(1 if pts else 0):]:
            yy = gy * xh * rng.uniform(0.92, 1.08)
            pts.append((x + gx * wdt + yy * slant, base - yy))
        if g == "t":
            crosses.append((x + wdt * 0.05 + xh * slant, base - xh * 1.05, wdt * 0.6))
        x += wdt
    d = _smooth(pts)
    for (cx, cy, cw) in crosses:
        d += f" M{f(cx)},{f(cy)} l{f(cw)},{f(-1.5)}"
    return d, x


def ghost_writing():
    """Under the keeper's glowing words (drawn by the game), a little sketch
    of floorboards with one marked, and an arrow pointing down to it."""
    s = obj(3.2, 1.8, "Ghost vision: the keeper's glowing handwriting on the hall wall")
    parts = []
    # The words are drawn by the game in the player's language (hall.yaml, ghost_writing/ink); here only a
    # faint smudge of ghost ink behind them.
    parts.append(path("M20,80 Q170,40 330,76 Q180,130 20,80 Z", GHOST1, op=0.05))
    # Sketch: three boards, the third marked with a cross.
    parts.append(glow_stroke("M220,150 L372,150 M220,170 L372,170 M220,190 L372,190 M226,150 L226,190 M366,150 L366,190",
                             width=2.0, strength=0.8))
    parts.append(glow_stroke("M300,173 L326,189 M326,173 L300,189", width=3.0))
    parts.append(glow_stroke("M352,46 Q376,96 358,136 M344,124 L358,140 L370,122", width=2.6))
    s.add(*parts)
    return s


def board_band(top, bottom):
    return top, bottom


def board_mark(h_px):
    s = Svg(360, int(h_px), "Ghost vision: the marked floorboard, loose")
    w, h = s.w, s.h
    s.add(rect(4, 2, w - 8, h - 4, "#4b3526", rx=3), rect(4, 2, w - 8, h - 4, stroke=GHOST2, sw=3, rx=3, op=0.6))
    s.add(rect(4, 2, w - 8, h - 4, stroke=GHOST2, sw=10, rx=3, op=0.12))
    cx, cy = w * 0.62, h / 2
    s.add(glow_stroke(f"M{f(cx - 16)},{f(cy - h * 0.3)} L{f(cx + 16)},{f(cy + h * 0.3)} M{f(cx + 16)},{f(cy - h * 0.3)} L{f(cx - 16)},{f(cy + h * 0.3)}",
                      width=3))
    s.add(line(30, h * 0.5, 330, h * 0.5, GHOST3, 1.5, op=0.3))
    s.add(path(f"M10,{f(h - 4)} L24,{f(h * 0.4)}", stroke=GHOST4, sw=2, op=0.8))  # the gap at its end
    return s


def board_gap(h_px):
    s = Svg(360, int(h_px), "The lifted floorboard and the hollow under it")
    w, h = s.w, s.h
    s.add(rect(4, 2, w - 8, h - 4, "#070505", rx=2), rect(14, h * 0.55, w - 28, h * 0.3, "#1a1410", rx=2))
    s.add(group([rect(0, 0, w - 20, h * 0.5, WOOD5, rx=2), line(4, h * 0.25, w - 30, h * 0.25, WOOD6, 1.5)],
                transform=f"translate(18,{f(-h * 0.05)}) rotate(-3)"))
    return s


# ---------------------------------------------------------------- kitchen

def kitchen_water():
    s = obj(3.0, 1.5, "Water running from the tap into the basin")
    # The spout's mouth is at (180, 16) of this picture.
    stream = s.lin([(0, (WATER4, 0.9)), (1, (WATER3, 0.6))])
    s.add(path("M172,16 Q170,70 168,124 L192,124 Q190,70 188,16 Z", stream))
    s.add(path("M178,20 L176,120", stroke=WATER5, sw=2, op=0.8))
    s.add(ellipse(180, 126, 150, 20, s.lin([(0, WATER2), (1, WATER3)], 0, 0, 1, 0), op=0.9))
    s.add(ellipse(180, 124, 40, 8, WATER5, op=0.5), ellipse(180, 124, 80, 12, stroke=WATER4, sw=2, op=0.5))
    s.add(ellipse(180, 124, 120, 16, stroke=WATER4, sw=1.5, op=0.3))
    for x in (150, 205, 190):
        s.add(circle(x, 112 - (x % 7), 3, WATER5, op=0.8))
    return s


def cork_key():
    s = obj(0.8, 0.6, "A cork bobbing in the basin, a small brass key tied to it")
    s.add(ellipse(48, 56, 40, 8, WATER4, op=0.35))
    s.add(rect(30, 22, 30, 30, "#b08a5a", rx=6), ellipse(45, 22, 15, 6, "#c9a372"))
    for (x, y) in ((38, 30), (50, 40), (42, 46)):
        s.add(circle(x, y, 2, "#7d5e3a"))
    s.add(path("M58,36 Q70,34 74,44", stroke="#c9b27a", sw=2))
    s.add(circle(78, 46, 6, stroke=BRASS4, sw=3), line(78, 52, 78, 66, BRASS4, 3), line(78, 62, 84, 62, BRASS4, 3))
    s.add(glint(22, 16, 9))
    return s


# ---------------------------------------------------------------- crate

def crowbar_lying(w_units=3.0, h_units=0.6):
    """The crowbar lying along the crate's floor, claw to the right, in the row the dark block left."""
    s = obj(w_units, h_units, "The keeper's crowbar, lying in the crate")
    w, h = s.w, s.h
    d = (f"M{w * 0.04},{h * 0.5} L{w * 0.86},{h * 0.5} Q{w * 0.97},{h * 0.5} {w * 0.96},{h * 0.7}"
         f" L{w * 0.92},{h * 0.88}")
    s.add(path(d, stroke=INK0, sw=h * 0.36, op=0.45))
    s.add(path(d, stroke=IRON3, sw=h * 0.26), path(d, stroke=IRON4, sw=h * 0.07, op=0.8))
    s.add(path(f"M{w * 0.04},{h * 0.5} L{w * 0.01},{h * 0.36}", stroke=IRON3, sw=h * 0.2))
    s.add(path(f"M{w * 0.38},{h * 0.5} L{w * 0.6},{h * 0.5}", stroke="#8c6b4a", sw=h * 0.28, op=0.8))  # worn grip
    s.add(glint(w * 0.08, h * 0.3, min(w, h) * 0.3))
    return s


def crowbar(w_units=0.7, h_units=3.5, icon=False):
    s = obj(w_units, h_units, "The keeper's crowbar")
    w, h = s.w, s.h
    d = (f"M{w * 0.5},{h * 0.06} L{w * 0.5},{h * 0.86} Q{w * 0.5},{h * 0.97} {w * 0.3},{h * 0.96}"
         f" L{w * 0.12},{h * 0.92}")
    s.add(path(d, stroke=INK0, sw=w * 0.3, op=0.4))
    s.add(path(d, stroke=IRON3, sw=w * 0.22), path(d, stroke=IRON4, sw=w * 0.06, op=0.8))
    s.add(path(f"M{w * 0.5},{h * 0.06} L{w * 0.62},{h * 0.02}", stroke=IRON3, sw=w * 0.18))
    s.add(path(f"M{w * 0.5},{h * 0.4} L{w * 0.5},{h * 0.62}", stroke="#8c6b4a", sw=w * 0.24, op=0.8))  # worn grip
    s.add(glint(w * 0.72, h * 0.1, min(w, h) * 0.16))
    return s


# ---------------------------------------------------------------- study

def ghost_keeper():
    """The keeper's silhouette at the hearth: cap, coat, one hand reaching
    to the side of the fireplace as if turning a crank."""
    s = obj(2.0, 5.0, "Ghost vision: the keeper's silhouette at the hearth")
    fill = s.lin([(0, (GHOST3, 0.34)), (0.6, (GHOST2, 0.18)), (1, (GHOST1, 0.02))])
    body = ("M118,46 Q150,40 160,70 Q168,100 150,118 L156,128 Q184,140 190,190 L196,300 "
            "Q198,330 186,340 L182,420 Q180,500 176,560 L150,560 L140,440 L122,440 L118,560 L90,560 "
            "Q86,480 88,420 L80,330 Q76,250 84,180 L60,240 Q50,262 40,282 L30,296 Q22,300 20,290 "
            "L34,262 Q52,210 82,150 Q94,132 110,126 L106,116 Q88,100 92,72 Q98,48 118,46 Z")
    cap = "M86,70 Q100,30 150,36 Q172,40 176,60 L88,74 Z"
    s.add(path(body, fill), path(cap, fill))
    for d, sw in ((body, 2.6), (cap, 2.2)):
        s.add(glow_stroke(d, width=sw, strength=0.8))
    s.add(glow_stroke("M30,292 q-8,-10 -2,-20 q10,-4 14,6", width=2.4))  # the turning hand
    s.add(glow_stroke("M40,300 a26,26 0 1,0 -20,-40", width=1.6, strength=0.6))  # a circle of motion
    s.add(ellipse(132, 580, 80, 12, GHOST2, op=0.12))
    # Drawn reaching left; mirrored so the hand goes to the fireplace on his right.
    s.body = [group(s.body, transform=f"translate({s.w},0) scale(-1,1)")]
    return s


# ---------------------------------------------------------------- drawer

def drawer_pic(open_):
    s = obj(9, 4, "The desk drawer, " + ("pulled open" if open_ else "shut and locked"))
    w, h = s.w, s.h
    rng = rng_for("drawer" + str(open_))
    if open_:
        # Inside of the drawer seen from above, then its front, lower.
        s.add(rect(30, 0, w - 60, h * 0.62, WOOD2), rect(50, 10, w - 100, h * 0.58, "#20170f"))
        s.add(poly([(30, 0), (50, 10), (50, h * 0.6), (30, h * 0.62)], WOOD4))
        s.add(poly([(w - 30, 0), (w - 50, 10), (w - 50, h * 0.6), (w - 30, h * 0.62)], WOOD4))
        s.add(grain_lines(rng, 60, 20, w - 120, h * 0.5, WOOD4, n=8, op=0.3))
        s.add(rect(120, 220, 60, 10, "#c9b27a", rx=4, op=0.6), rect(700, 250, 90, 8, GREY4, rx=3))  # pencil stub, tin
        top = h * 0.6
        s.add(rect(0, top, w, h - top, WOOD5, rx=6), rect(16, top + 14, w - 32, h - top - 28, WOOD4, rx=4))
        s.add(grain_lines(rng, 16, top + 14, w - 32, h - top - 28, WOOD6, n=4, op=0.35))
        cy = top + (h - top) / 2
    else:
        s.add(rect(0, 0, w, h, WOOD5, rx=8), rect(24, 24, w - 48, h - 48, WOOD4, rx=6))
        s.add(grain_lines(rng, 24, 24, w - 48, h - 48, WOOD6, n=10, op=0.35))
        s.add(rect(24, 24, w - 48, 6, WOOD6, op=0.6))
        cy = h / 2
    # Brass pull and the keyhole.
    s.add(rect(w / 2 - 120, cy - 20 - (0 if open_ else 40), 240, 40, BRASS2, rx=18),
          rect(w / 2 - 110, cy - 14 - (0 if open_ else 40), 220, 10, BRASS5, rx=5, op=0.5))
    if not open_:
        kx, ky = w / 2, cy + 60
        s.add(ellipse(kx, ky, 46, 60, BRASS3), ellipse(kx, ky, 40, 54, stroke=BRASS5, sw=2, op=0.6))
        s.add(circle(kx, ky - 10, 12, IRON1), poly([(kx - 8, ky - 6), (kx + 8, ky - 6), (kx + 5, ky + 30), (kx - 5, ky + 30)], IRON1))
        s.add(glint(kx + 40, ky - 50, 14))
    s.add(rect(2, 2, w - 4, h - 4, stroke=WOOD6, sw=3, rx=8, op=0.5) if not open_ else "")
    return s


def drawer_key_in_lock():
    """The small brass key turned in the drawer's keyhole: the drawer is unlocked but still shut."""
    s = obj(1.0, 1.2, "The brass key turned in the drawer's lock")
    # The keyhole of drawer_pic(False) is at (60, 72) here; the key's bow stands out to the right, turned flat.
    s.add(ellipse(60, 72, 46, 60, BRASS3), ellipse(60, 72, 40, 54, stroke=BRASS5, sw=2, op=0.6))
    s.add(rect(46, 64, 28, 16, IRON1, rx=4))
    s.add(rect(56, 66, 34, 12, BRASS4, rx=3), rect(58, 67, 30, 3, BRASS5, op=0.7))
    s.add(circle(100, 72, 16, BRASS4), circle(100, 72, 7, BRASS1), circle(96, 66, 4, "#ffffff", op=0.45))
    return s


def crank_handle(w_units=3.2, h_units=1.2, title="The iron crank handle"):
    s = obj(w_units, h_units, title)
    w, h = s.w, s.h
    k = h / 144
    sq = 30 * k
    s.add(path(f"M{w * 0.1},{h * 0.55} L{w * 0.72},{h * 0.55}", stroke=INK0, sw=22 * k, op=0.35))
    s.add(rect(w * 0.04, h * 0.55 - sq / 2 - 2 * k, sq, sq, IRON3, rx=3 * k))  # square end
    s.add(path(f"M{w * 0.08},{h * 0.5} L{w * 0.72},{h * 0.5}", stroke=IRON3, sw=18 * k))
    s.add(path(f"M{w * 0.08},{h * 0.46} L{w * 0.7},{h * 0.46}", stroke=IRON4, sw=4 * k, op=0.8))
    s.add(path(f"M{w * 0.72},{h * 0.5} L{w * 0.72},{h * 0.18}", stroke=IRON3, sw=18 * k))
    s.add(rect(w * 0.72 - 16 * k, h * 0.04, w * 0.2, 28 * k, "#6b4a30", rx=12 * k))  # wooden grip
    s.add(rect(w * 0.72 - 10 * k, h * 0.06, w * 0.18, 8 * k, "#8c6b4a", rx=4 * k, op=0.8))
    s.add(glint(w * 0.9, h * 0.12, 12 * k * 1.2))
    return s


def letter():
    s = obj(2.2, 1.5, "The keeper's folded letter")
    w, h = s.w, s.h
    s.add(poly([(12, 20), (w - 20, 8), (w - 8, h - 24), (24, h - 10)], "#d8cfb8"))
    s.add(poly([(12, 20), (w - 20, 8), (w * 0.55, h * 0.55)], "#c5bba2"))
    rng = rng_for("letter")
    for i in range(5):
        y = h * 0.6 + i * 9
        s.add(path(f"M{40 + i * 2},{f(y)} q30,-4 60,0 t60,0 t50,-2", stroke="#3a3a4a", sw=1.5, op=0.5 + rng.random() * 0.2))
    s.add(circle(w * 0.55, h * 0.52, 14, "#7a2a22"), circle(w * 0.55, h * 0.52, 9, stroke="#a54a3a", sw=2))
    s.add(glint(w - 26, 18, 12))
    return s


# ---------------------------------------------------------------- fireplace

def fireback(raised):
    if raised:
        s = obj(5, 0.6, "The fireback, raised into the chimney")
        w, h = s.w, s.h
        s.add(rect(0, 0, w, h - 6, IRON2), rect(0, h - 14, w, 8, IRON3))
        for x in (80, w - 80):
            s.add(line(x, 0, x, h - 12, IRON4, 6))
        return s
    s = obj(5, 3.5, "The iron fireback with a ship in relief")
    w, h = s.w, s.h
    s.add(path(f"M0,{h} L0,60 Q{w / 2},-20 {w},60 L{w},{h} Z", IRON2))
    s.add(path(f"M20,{h - 10} L20,70 Q{w / 2},0 {w - 20},70 L{w - 20},{h - 10} Z", stroke=IRON3, sw=6))
    # The ship: hull, masts, sails, waves.
    cx, base = w / 2, h * 0.68
    s.add(path(f"M{cx - 150},{base} Q{cx},{base + 60} {cx + 150},{base} L{cx + 120},{base + 30} L{cx - 120},{base + 30} Z", IRON3))
    for mx, top in ((cx - 40, 110), (cx + 30, 90)):
        s.add(line(mx, base, mx, top, IRON4, 5))
        s.add(path(f"M{mx - 50},{top + 20} Q{mx},{top + 6} {mx + 50},{top + 20} L{mx + 44},{top + 80} Q{mx},{top + 70} {mx - 44},{top + 80} Z", IRON3))
    for i in range(3):
        y = base + 46 + i * 16
        s.add(path(f"M{cx - 200 + i * 20},{y} q25,-12 50,0 t50,0 t50,0 t50,0 t50,0 t50,0 t50,0 t50,0", stroke=IRON4, sw=3, op=0.7))
    s.add(path(f"M40,{h - 40} L{w - 40},{h - 40}", stroke="#000000", sw=10, op=0.25))  # soot
    s.add(rect(0, 0, w, h, s.lin([(0, ("#000000", 0)), (1, ("#000000", 0.35))]), op=1))
    return s


def iron_key(w_units=2.2, h_units=0.8, title="The heavy iron key in the niche", glint_on=True):
    s = obj(w_units, h_units, title)
    w, h = s.w, s.h
    k = h / 96
    cy = h * 0.5
    s.add(ellipse(w * 0.5, h * 0.86, w * 0.42, h * 0.08, INK0, op=0.4))
    s.add(circle(w * 0.16, cy, 28 * k, stroke=IRON3, sw=12 * k), circle(w * 0.16, cy, 10 * k, stroke=IRON4, sw=3 * k, op=0.6))
    s.add(path(f"M{w * 0.16 + 34 * k},{cy} L{w * 0.88},{cy}", stroke=IRON3, sw=12 * k))
    s.add(path(f"M{w * 0.2 + 34 * k},{cy - 4 * k} L{w * 0.86},{cy - 4 * k}", stroke=IRON4, sw=3 * k, op=0.7))
    s.add(rect(w * 0.74, cy, 16 * k, 30 * k, IRON3), rect(w * 0.82, cy, 16 * k, 22 * k, IRON3), rect(w * 0.88 - 6 * k, cy - 6 * k, 12 * k, 36 * k, IRON3))
    if glint_on:
        s.add(glint(w * 0.1, h * 0.2, 11 * k * 1.3))
    return s


def crank_fitted():
    """Fitted on the socket; the picture's centre is the pivot it turns on."""
    s = obj(1.6, 1.6, "The crank handle fitted on the socket beside the grate")
    c = s.w / 2
    s.add(circle(c, c, 24, IRON2), rect(c - 13, c - 13, 26, 26, IRON3))
    s.add(path(f"M{c},{c} L{c + 84},{c - 12}", stroke=INK0, sw=20, op=0.35))
    s.add(path(f"M{c},{c} L{c + 84},{c - 16}", stroke=IRON3, sw=16), path(f"M{c + 4},{c - 5} L{c + 82},{c - 20}", stroke=IRON4, sw=3, op=0.8))
    s.add(circle(c + 86, c - 16, 9, IRON3), circle(c + 86, c - 16, 5, IRON4))
    s.add(group([rect(-9, -30, 18, 30, "#6b4a30", rx=8), rect(-5, -27, 5, 22, "#8c6b4a", rx=2)], transform=f"translate({c + 86},{c - 16})"))
    return s


def gear(teeth, r_units, title):
    d_units = r_units * 2
    s = obj(d_units, d_units, title)
    c = s.w / 2
    r_out = c - 2
    r_in = r_out - 14
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        rr = r_out if (i % 4) in (1, 2) else r_in
        pts.append((c + rr * math.cos(a), c + rr * math.sin(a)))
    s.add(poly(pts, BRASS2), poly(pts, stroke=BRASS1, sw=2))
    s.add(circle(c, c, r_in - 8, BRASS3), circle(c, c, r_in - 8, stroke=BRASS4, sw=2, op=0.7))
    spokes = 5 if teeth > 14 else 4
    for i in range(spokes):  # cut-outs between the spokes
        a = 2 * math.pi * (i + 0.5) / spokes
        s.add(circle(c + (r_in - 8) * 0.55 * math.cos(a), c + (r_in - 8) * 0.55 * math.sin(a), (r_in - 8) * 0.25, "#0b0908"))
    s.add(circle(c, c, 10, IRON2), circle(c, c, 4, IRON4))
    s.add(path(f"M{c - r_in * 0.6},{c - r_in * 0.6} A{r_in * 0.85},{r_in * 0.85} 0 0,1 {c + r_in * 0.2},{c - r_in * 0.85}",
               stroke=BRASS5, sw=3, op=0.5))
    return s


def grille():
    s = obj(1.8, 2.1, "The iron grille in front of the mechanism")
    w, h = s.w, s.h
    s.add(rect(3, 3, w - 6, h - 6, stroke=IRON3, sw=10, rx=6))
    for x in range(28, w - 10, 34):
        s.add(line(x, 6, x, h - 6, IRON3, 6), line(x - 2, 6, x - 2, h - 6, IRON4, 1.5, op=0.5))
    s.add(line(6, h * 0.5, w - 6, h * 0.5, IRON3, 6))
    for (x, y) in ((10, 10), (w - 10, 10), (10, h - 10), (w - 10, h - 10)):
        s.add(circle(x, y, 5, IRON4))
    return s


# ---------------------------------------------------------------- inventory icons

def icon(title):
    return obj(1, 1, title)


def icon_shed_key():
    s = icon("Inventory: the shed key")
    s.add(path("M30,18 Q20,30 28,40", stroke="#c9b27a", sw=3))
    s.add(poly([(10, 8), (44, 12), (40, 36), (6, 32)], "#b59a62", stroke="#6d5a34", sw=2), circle(14, 16, 3, "#6d5a34"))
    s.add(group([circle(0, 0, 16, stroke="#8a5a3a", sw=8), line(14, 0, 60, 0, "#8a5a3a", 8),
                 rect(44, 0, 8, 16, "#8a5a3a"), rect(54, 0, 6, 12, "#8a5a3a")], transform="translate(46,70) rotate(25)"))
    return s


def icon_crowbar():
    s = icon("Inventory: the crowbar")
    s.add(group([path("M10,0 L96,0 Q110,0 112,12 L114,22", stroke=IRON3, sw=11),
                 path("M10,-3 L94,-3", stroke=IRON4, sw=3, op=0.8), path("M10,0 L0,-8", stroke=IRON3, sw=9)],
                transform="translate(14,86) rotate(-40)"))
    return s


def icon_drawer_key():
    s = icon("Inventory: the small brass key tied to a cork")
    s.add(rect(14, 18, 34, 36, "#b08a5a", rx=7), ellipse(31, 18, 17, 7, "#c9a372"))
    s.add(path("M48,36 Q62,36 66,48", stroke="#c9b27a", sw=2.5))
    s.add(circle(72, 56, 12, stroke=BRASS4, sw=6), line(72, 68, 72, 106, BRASS4, 6), rect(72, 90, 14, 6, BRASS4), rect(72, 100, 10, 6, BRASS4))
    return s


def icon_crank_handle():
    s = crank_handle(1, 1, "Inventory: the crank handle")
    return s


def icon_padlock_key():
    s = icon("Inventory: the padlock key")
    s.add(group([circle(0, 0, 18, BRASS4), circle(0, 0, 7, "#00000000"), circle(0, 0, 7, INK1, op=0.0),
                 line(16, 0, 66, 0, BRASS4, 9), rect(50, 0, 8, 16, BRASS4), rect(60, 0, 6, 12, BRASS4),
                 line(16, -3, 62, -3, BRASS5, 2, op=0.8), circle(0, 0, 7, stroke=BRASS2, sw=3)],
                transform="translate(34,44) rotate(35)"))
    s.add(glint(88, 22, 10))
    return s


def icon_iron_key():
    s = icon("Inventory: the iron back-door key")
    s.add(group([circle(0, 0, 17, stroke=IRON4, sw=9), circle(0, 0, 6, stroke=IRON3, sw=2),
                 line(20, 0, 92, 0, IRON4, 10), line(22, -3, 88, -3, GREY5, 2, op=0.6),
                 rect(66, 0, 10, 20, IRON4), rect(80, 0, 10, 26, IRON4), rect(88, -5, 8, 31, IRON4)],
                transform="translate(24,30) rotate(38)"))
    return s


# ---------------------------------------------------------------- chest and strongbox

def chest_clasp_open():
    """The chest's clasp sprung open once the lid's picture is whole."""
    s = obj(1.2, 1.0, "The chest's clasp, sprung open")
    s.add(rect(6, 30, 132, 90, IRON2, rx=10), rect(34, 46, 76, 54, INK0, rx=6))
    s.add(path("M40,34 Q72,-6 104,34", stroke=BRASS3, sw=12), path("M46,32 Q72,4 98,32", stroke=BRASS5, sw=3, op=0.6))
    s.add(glint(118, 22, 12))
    return s


def chest_lid_ajar():
    """The chest's lid no longer shuts: it rests on the opened strongbox, red felt lit in the gap."""
    s = obj(9.0, 0.4, "The sea chest's lid ajar over the opened strongbox")
    w, h = s.w, s.h
    s.add(rect(0, 10, w, h - 14, INK0, rx=6))
    s.add(rect(w * 0.3, 14, w * 0.4, h - 24, s.lin([(0, ("#7a2a30", 0)), (0.5, ("#a33a40", 0.85)), (1, ("#7a2a30", 0))], 0, 0, 1, 0), rx=4))
    s.add(line(12, 10, w - 12, 10, WOOD6, 3, op=0.8))
    return s


def study_chest_open():
    """The sea chest in the study once its picture is whole: the clasp hangs open, the lid sits ajar."""
    s = obj(3.0, 1.2, "The sea chest under the desk, its clasp open and its lid ajar")
    # study() draws the chest at x 500-840, y 785-905; this picture's corner is at (490, 773).
    ox, oy = 490, 773
    s.add(rect(500 - ox, 817 - oy, 340, 8, INK0, op=0.9))
    s.add(rect(560 - ox, 818 - oy, 220, 6, "#8a3036", op=0.7))
    s.add(rect(500 - ox, 781 - oy, 340, 34, WOOD5, rx=8))
    s.add(rect(620 - ox, 786 - oy, 100, 24, BRASS2, rx=3), rect(626 - ox, 790 - oy, 88, 16, "#2f4f7a", rx=2))
    s.add(circle(670 - ox, 798 - oy, 4, AMBER5, op=0.9))
    s.add(rect(660 - ox, 828 - oy, 20, 26, BRASS3, rx=3), circle(670 - ox, 850 - oy, 4, BRASS5))
    return s


def shed_crate_open():
    """The crate in the shed once solved: its lid off and leaning on it, the offcuts stacked on the floor beside it."""
    s = obj(5.0, 3.2, "The shed's crate, opened: the lid leaning on it, offcuts stacked beside it")
    # shed() draws the crate at x 1010-1450, y 588-940; this picture's corner is at (880, 570).
    ox, oy = 880, 570
    s.add(rect(1000 - ox, 586 - oy, 460, 62, "#120f0c"))
    s.add(rect(1016 - ox, 640 - oy, 428, 6, "#3c362c"))
    s.add(poly([(930 - ox, 944 - oy), (962 - ox, 944 - oy), (1030 - ox, 652 - oy), (1000 - ox, 646 - oy)], "#5e5648"))
    s.add(line(946 - ox, 940 - oy, 1012 - ox, 652 - oy, "#77705e", 3, op=0.6))
    for k, (bx, by, c) in enumerate(((892, 908, "#55503f"), (900, 872, "#4c4738"), (896, 836, "#2a1f1a"))):
        s.add(rect(bx - ox, by - oy, 84, 34, c, rx=3), line(bx + 6 - ox, by + 6 - oy, bx + 78 - ox, by + 6 - oy, "#ffffff", 1.5, op=0.08 + 0.02 * k))
    return s


def strongbox_open():
    """The strongbox's front swung down, a key on the felt inside."""
    s = obj(4.7, 1.6, "The strongbox open: a rusty key on the felt")
    w, h = s.w, s.h
    s.add(rect(0, 0, w, h, "#3a1d22", rx=8), rect(10, 10, w - 20, h - 20, "#4b262c", rx=6))
    return s


def strongbox_key():
    s = obj(1.6, 0.8, "A rusty key on a tarred string")
    s.add(path("M20,40 Q40,10 70,30 Q100,50 150,36", stroke="#1b1b1b", sw=4))
    s.add(circle(40, 52, 18, stroke="#8a5a34", sw=9), rect(56, 47, 110, 11, "#8a5a34", rx=4))
    s.add(rect(140, 56, 10, 20, "#8a5a34"), rect(156, 56, 10, 14, "#8a5a34"))
    s.add(glint(168, 40, 10))
    return s


def ghost_signs(code):
    """Ghost vision: four sea signs in the keeper's glowing hand on the inside of the lid."""
    from puzzles import SIGN_PATHS
    s = obj(7.2, 1.8, "Ghost vision: four signs drawn on the inside of the chest's lid")
    parts = []
    for i, k in enumerate(code):
        d = SIGN_PATHS[k][1]
        parts.append(group([glow_stroke(d, width=4.0)], transform=f"translate({i * 216 + 12},{16}) scale(1.5) rotate({(-1) ** i * 4},60,60)"))
    s.add(*parts)
    return s
