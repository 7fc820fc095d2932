"""The lighthouse on the point: its backgrounds, the things on them and its inventory icons.

One look for the whole tower: whitewashed stone gone blue in the night, cast iron, brass, and the white-gold
of the great lamp as its accent. Backgrounds are 1920 x 1080 (16 x 9 world units); objects are drawn at 120 px
per unit, so a picture's size in pixels / 120 is its size in the world.

make_art.py writes every picture listed in FILES and OBJECTS; the placement table of
docs/chapter-lighthouse.md is rewritten from OBJECTS.
"""
import math
import os

from svgkit import *  # noqa: F401,F403  (palette and shape helpers)

W, H = 1920, 1080

# The accent of the place: the white-gold of the lamp.
GOLD1 = "#8f6d2a"
GOLD2 = "#cfa955"
GOLD3 = "#f0d48a"
GOLD4 = "#fff0c4"
GOLD5 = "#fffbec"
# Whitewashed stone at night.
LIME1 = "#1f2838"
LIME2 = "#283347"
LIME3 = "#334058"
LIME4 = "#415069"
LIME5 = "#56657e"
# The tower's red bands.
RED1 = "#4a1e1c"
RED2 = "#7a2e28"

# The keeper's five-hour code (the clock's answer, content/templates/lighthouse/screens/clock.yaml) and
# the light's signal: which of the five lamps of the fuse box are lit (the fuse box's answer gives the same).
CLOCK_CODE = (9, 2, 7, 11, 4)
SIGNAL = (1, 0, 1, 1, 0)
# The lens drive's clutches come to rest at these angles, in degrees counter-clockwise from up (the drive's
# answer): the marks engraved on its plate.
DRIVE_MARKS = (90, 0, 270)


def u2px(x, y):
    """World units from the screen centre (y up) to background pixels."""
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


# ---------------------------------------------------------------- pieces

def stone_wall(svg, rng, x0, y0, x1, y1, bow=36, course=46, base=LIME2, joint=LIME1, light=LIME3):
    """Curved courses of whitewashed stone: the inside of a round tower, bowed towards the viewer."""
    parts = [rect(x0, y0, x1 - x0, y1 - y0, svg.lin([(0, base), (0.5, light), (1, base)], 0, 0, 1, 0))]
    mid = (x0 + x1) / 2
    y = y0 + course
    row = 0
    while y < y1 + bow:
        d = f"M{f(x0)},{f(y - bow)} Q{f(mid)},{f(y + bow)} {f(x1)},{f(y - bow)}"
        parts.append(path(d, stroke=joint, sw=3, op=0.75))
        # Vertical joints, closer at the sides where the wall turns away.
        k = -1.0 + (row % 2) * 0.09
        while k < 1.0:
            t = (k + 1) / 2
            x = x0 + (x1 - x0) * (0.5 - 0.5 * math.cos(math.pi * t))
            yy = y - bow + 2 * bow * (1 - (2 * t - 1) ** 2) * 0.5
            parts.append(line(x, yy - course + 4, x, yy - 2, joint, 2.5, op=0.55))
            k += 0.18
        if rng.random() < 0.6:
            sx = rng.uniform(x0 + 80, x1 - 80)
            parts.append(ellipse(sx, y - rng.uniform(8, 30), rng.uniform(30, 90), rng.uniform(6, 12), LIME5, op=0.12))
        y += course
        row += 1
    return "".join(parts)


def flag_floor(svg, rng, y0, colour=GREY1, light=GREY2):
    parts = [rect(0, y0, W, H - y0, svg.lin([(0, colour), (1, light)]))]
    rows = [y0, y0 + 22, y0 + 54, y0 + 98, y0 + 160, H + 10]
    for i in range(len(rows) - 1):
        a, b = rows[i], rows[i + 1]
        x = -rng.uniform(0, 200)
        while x < W:
            wdt = rng.uniform(160, 300) * (1 + i * 0.3)
            parts.append(rect(x + 3, a + 2, wdt - 6, b - a - 4, rng.choice([GREY2, GREY3, "#414857", GREY1]), rx=4, op=0.85))
            x += wdt
    return "".join(parts)


def night_sky(svg, rng, x, y, w, h, moon=None, horizon=0.7, town=False, lights=False, moon_r=None):
    """A slice of the night through a window: sky, stars, the sea; the town's headland when asked."""
    sky = svg.lin([(0, "#0a1630"), (0.6, "#15294a"), (1, "#22406a")])
    sea = svg.lin([(0, TEAL3), (1, TEAL1)])
    hy = y + h * horizon
    parts = [rect(x, y, w, h, sky), stars(rng, int(w * h / 2600) + 3, x, y, x + w, hy - 8, rmax=1.8)]
    if moon:
        mx, my = x + w * moon[0], y + h * moon[1]
        r = moon_r or min(w, h) * 0.09
        parts += [circle(mx, my, r * 2.6, "#cfe3ff", op=0.06), circle(mx, my, r, "#e9f1ff"),
                  circle(mx + r * 0.35, my - r * 0.25, r * 0.85, "#c9d8ef", op=0.5)]
    parts.append(rect(x, hy, w, y + h - hy, sea))
    for i in range(5):
        yy = hy + (i + 1) * (y + h - hy) / 6
        parts.append(line(x + rng.uniform(0, w * 0.3), yy, x + w * rng.uniform(0.5, 1.0), yy, TEAL5, 1.5, op=0.25))
    if town:
        parts.append(path(f"M{f(x)},{f(hy)} Q{f(x + w * 0.3)},{f(hy - h * 0.12)} {f(x + w * 0.6)},{f(hy - h * 0.03)} L{f(x + w * 0.7)},{f(hy)} Z", INK2))
        for i in range(4):
            bx = x + w * (0.08 + i * 0.12)
            parts.append(rect(bx, hy - h * 0.1 + i * 3, w * 0.07, h * 0.1, INK1))
            if lights and i % 2 == 0:
                parts.append(rect(bx + w * 0.02, hy - h * 0.06 + i * 3, w * 0.02, h * 0.025, AMBER3, op=0.7))
    return group(parts, clip=svg.clip(rect(x, y, w, h)))


def iron_door(x, y, w, h, arch=True, colour=IRON2):
    top = y + w / 2 if arch else y
    d = (f"M{f(x)},{f(y + h)} L{f(x)},{f(top)} A{f(w / 2)},{f(w / 2)} 0 0,1 {f(x + w)},{f(top)} L{f(x + w)},{f(y + h)} Z"
         if arch else f"M{f(x)},{f(y)} H{f(x + w)} V{f(y + h)} H{f(x)} Z")
    parts = [path(d, colour), path(d, stroke=IRON1, sw=6)]
    for k in range(1, 4):
        parts.append(line(x + 8, top + (y + h - top) * k / 4, x + w - 8, top + (y + h - top) * k / 4, IRON3, 4, op=0.8))
    for yy in (top + 30, y + h - 60):
        for xx in (x + 16, x + w - 16):
            parts.append(circle(xx, yy, 5, IRON4))
    return "".join(parts)


def spiral_stair(svg, cx, y_floor, y_top, r=190, treads=11, up_right=True):
    """A cast-iron spiral stair round a centre column, rising out of view through the ceiling. Treads behind the
    column are drawn before it, the ones in front after it, so the stair winds round."""
    step = (y_floor - y_top) / treads
    back, front = [], []
    rail = []
    for i in range(treads + 2):
        a = 0.62 * i + 0.3
        s = math.sin(a) * (1 if up_right else -1)
        depth = math.cos(a)
        yy = y_floor - (i + 0.6) * step
        x_out = cx + r * s
        lift = 14 * depth
        top = [(cx - 10 * s, yy), (x_out, yy - lift), (x_out + 26 * math.cos(a), yy - lift - 6), (cx + 12 * depth, yy - 4)]
        face = "#5d6672" if depth > 0 else IRON4
        tread = (poly(top, face, stroke=IRON1, sw=2) + poly([(cx - 10 * s, yy), (x_out, yy - lift), (x_out, yy - lift + 14),
                                                            (cx - 10 * s, yy + 14)], IRON2, stroke=IRON1, sw=2))
        post = line(x_out, yy - lift, x_out, yy - lift - 96, IRON3 if depth > 0 else IRON2, 5)
        (front if depth > 0 else back).append(tread + post)
        rail.append((x_out, yy - lift - 96))
    column = rect(cx - 18, y_top, 36, y_floor - y_top, IRON2) + rect(cx - 18, y_top, 10, y_floor - y_top, IRON3, op=0.8)
    # The handrail through the post tops, smoothed.
    d = f"M{f(rail[0][0])},{f(rail[0][1])}"
    for (x0, y0), (x1, y1) in zip(rail, rail[1:]):
        d += f" Q{f(x0 + (x1 - x0) * 0.5 + (x1 - x0) * 0.1)},{f((y0 + y1) / 2 - 6)} {f(x1)},{f(y1)}"
    return "".join(back) + column + "".join(front) + path(d, stroke=IRON4, sw=9) + path(d, stroke=GOLD1, sw=2.5, op=0.5)


def brass_plate(x, y, w, h, rx=14):
    return (rect(x + 4, y + 6, w, h, INK0, rx=rx, op=0.5) + rect(x, y, w, h, BRASS2, rx=rx)
            + rect(x + 8, y + 8, w - 16, h - 16, BRASS3, rx=rx - 4) + rect(x, y, w, h, stroke=BRASS1, sw=3, rx=rx)
            + line(x + 14, y + 12, x + w - 14, y + 12, BRASS5, 2, op=0.6))


def signal_marks(cx, cy, spacing=34, r=11, lit=SIGNAL, glow=False):
    """The light's signal: five little lamps, lit or dark (the same five the fuse box shows)."""
    parts = []
    for i, on in enumerate(lit):
        x = cx + (i - 2) * spacing
        if on:
            if glow:
                parts.append(circle(x, cy, r * 2.2, GOLD4, op=0.15))
            parts += [circle(x, cy, r, GOLD4, stroke=BRASS1, sw=2), circle(x - r * 0.3, cy - r * 0.3, r * 0.3, "#ffffff", op=0.8)]
        else:
            parts.append(circle(x, cy, r, INK1, stroke=BRASS1, sw=2))
    return "".join(parts)


def dial_marks(cx, cy, r, angle, colour=GOLD3):
    """Engraved quarter marks round a clutch; the one at its resting angle (degrees ccw from up) bright and large."""
    parts = []
    for a in (0, 90, 180, 270):
        on = a == angle
        # A world angle turns counter-clockwise; SVG's rotate turns clockwise on the page.
        parts.append(group([path("M0,12 L-11,-10 L11,-10 Z", colour if on else BRASS2, op=1 if on else 0.55)],
                           transform=f"translate({f(cx)},{f(cy)}) rotate({-a}) translate(0,{f(-r)}) scale({1.5 if on else 0.8})"))
    return "".join(parts)


def hand_dial(cx, cy, r, hour, width=2.6, strength=1.0):
    """A little clock face in the keeper's glowing hand: a ring, a few ticks and one hand."""
    d = f"M{f(cx - r)},{f(cy)} A{f(r)},{f(r)} 0 1,0 {f(cx + r)},{f(cy)} A{f(r)},{f(r)} 0 1,0 {f(cx - r)},{f(cy)}"
    parts = [glow_stroke(d, width=width, strength=strength)]
    for k in range(0, 12, 3):
        a = math.radians(k * 30)
        parts.append(line(cx + math.sin(a) * r * 0.78, cy - math.cos(a) * r * 0.78, cx + math.sin(a) * r * 0.92,
                          cy - math.cos(a) * r * 0.92, GHOST3, 2, op=0.8 * strength))
    a = math.radians(hour * 30)
    hx, hy = cx + math.sin(a) * r * 0.72, cy - math.cos(a) * r * 0.72
    parts.append(glow_stroke(f"M{f(cx)},{f(cy)} L{f(hx)},{f(hy)}", width=width * 1.3, strength=strength))
    parts.append(circle(cx, cy, r * 0.1, GHOST4, op=0.9 * strength))
    return "".join(parts)


def gear_shape(svg, cx, cy, r, teeth, fill=BRASS2, rim=BRASS1, hub=IRON2):
    pts = []
    r_in = r - max(6, r * 0.16)
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        rr = r if (i % 4) in (1, 2) else r_in
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    parts = [poly(pts, fill), poly(pts, stroke=rim, sw=2),
             circle(cx, cy, r_in - 6, BRASS3), circle(cx, cy, r_in - 6, stroke=BRASS4, sw=2, op=0.6)]
    spokes = 5 if teeth > 14 else 4
    for i in range(spokes):
        a = 2 * math.pi * (i + 0.5) / spokes
        parts.append(circle(cx + (r_in - 6) * 0.55 * math.cos(a), cy + (r_in - 6) * 0.55 * math.sin(a), (r_in - 6) * 0.24, "#0b0908"))
    parts += [circle(cx, cy, r * 0.14, hub), circle(cx, cy, r * 0.06, IRON4)]
    return "".join(parts)


def lens_body(svg, x, y, w, h, lit=False):
    """The great lens: a barrel of glass prism rings above and below a belt of bull's-eye panels."""
    cx = x + w / 2
    parts = []
    if lit:
        parts.append(ellipse(cx, y + h / 2, w * 0.9, h * 0.6, svg.rad([(0, (GOLD5, 0.75)), (0.35, (GOLD3, 0.35)), (1, (GOLD2, 0))])))
    glass = (svg.lin([(0, ("#9cc7e8", 0.22)), (0.45, ("#e8f6ff", 0.42)), (0.55, ("#ffffff", 0.5)), (1, ("#7fa7cc", 0.2))], 0, 0, 1, 0)
             if not lit else svg.lin([(0, (GOLD2, 0.75)), (0.45, (GOLD4, 0.95)), (0.55, (GOLD5, 1)), (1, (GOLD2, 0.7))], 0, 0, 1, 0))
    ring_col = "#d8eefc" if not lit else GOLD5
    belt0, belt1 = y + h * 0.38, y + h * 0.62
    # Upper and lower prism rings: the barrel narrows towards top and bottom.
    for (a, b, n) in ((y + h * 0.04, belt0, 7), (belt1, y + h * 0.96, 6)):
        for i in range(n):
            t0, t1 = a + (b - a) * i / n, a + (b - a) * (i + 1) / n
            mid = (t0 + t1) / 2
            k = abs(mid - (y + h / 2)) / (h / 2)
            hw = w / 2 * (1 - 0.28 * k * k)
            parts.append(rect(cx - hw, t0 + 2, hw * 2, t1 - t0 - 4, glass, rx=6))
            parts.append(line(cx - hw + 6, t0 + 4, cx + hw - 6, t0 + 4, ring_col, 1.5, op=0.6))
    # The belt: bull's-eye panels, a disc of rings in each.
    parts.append(rect(x, belt0, w, belt1 - belt0, glass))
    for k in range(3):
        px = x + w * (k + 0.5) / 3
        pr = (belt1 - belt0) * 0.42
        for rr in (pr, pr * 0.72, pr * 0.45, pr * 0.2):
            parts.append(circle(px, (belt0 + belt1) / 2, rr, stroke=ring_col, sw=2, op=0.55))
    # Brass frame: top and bottom rings, uprights.
    parts += [rect(x - 10, y - 14, w + 20, 22, BRASS2, rx=6), rect(x - 10, y + h - 8, w + 20, 22, BRASS2, rx=6),
              rect(x - 6, belt0 - 6, w + 12, 10, BRASS3, rx=3), rect(x - 6, belt1 - 4, w + 12, 10, BRASS3, rx=3)]
    for k in range(4):
        ux = x + w * k / 3
        parts.append(rect(ux - 5, y, 10, h, BRASS2, op=0.9))
    return "".join(parts)


def vignette(svg, strength=0.6):
    g = svg.rad([(0, ("#000000", 0)), (0.62, ("#000000", 0)), (1, ("#000000", strength))], r=0.75)
    return rect(0, 0, W, H, g)


def hotspot_outline(d, colour=GOLD3, op=0.5, sw=3):
    """A faint white-gold edge that says 'this can be tapped'."""
    return path(d, stroke=colour, sw=sw, op=op) + path(d, stroke=colour, sw=sw * 4, op=op * 0.12)


def box_outline(x0, y0, x1, y1, **kw):
    return hotspot_outline(f"M{f(x0)},{f(y0)} H{f(x1)} V{f(y1)} H{f(x0)} Z", **kw)


# ---------------------------------------------------------------- the store at the foot of the tower

FUSEBOX = (700, 330, 940, 630)  # the iron box on the wall, px
CRATE = (700, 780, 1010, 900)
STAIR_X = 1390


def store(rng):
    s = Svg(W, H, "The store at the foot of the lighthouse at night")
    s.add(rect(0, 0, W, H, INK1))
    s.add(stone_wall(s, rng, 0, 60, W, 880, bow=40))
    # Ceiling: beams, and the hole the stair climbs through.
    s.add(rect(0, 0, W, 76, WOOD2), rect(0, 70, W, 10, WOOD1))
    for bx in (120, 520, 920):
        s.add(rect(bx, 0, 70, 92, WOOD3), rect(bx, 84, 70, 8, WOOD1))
    s.add(rect(STAIR_X - 230, 0, 460, 80, INK0), rect(STAIR_X - 240, 72, 480, 12, IRON2))
    s.add(flag_floor(s, rng, 880))
    s.add(rect(0, 880, W, H - 880, INK1, op=0.45), rect(0, 878, W, 8, INK0, op=0.6))
    # The way in, left: an arched door ajar onto the cliff path, moonlight on the floor.
    dx0, dy0, dw, dh = 290, 330, 260, 550
    s.add(rect(dx0 - 26, dy0 - 26, dw + 52, dh + 26, LIME1), rect(dx0 - 26, dy0 - 26, dw + 52, 40, LIME3, op=0.4))
    s.add(path(f"M{dx0},{dy0 + dh} L{dx0},{dy0 + dw / 2} A{dw / 2},{dw / 2} 0 0,1 {dx0 + dw},{dy0 + dw / 2} L{dx0 + dw},{dy0 + dh} Z", "#0c1a30"))
    s.add(night_sky(s, rng, dx0 + dw * 0.55, dy0, dw * 0.45, dh, moon=(0.5, 0.18), horizon=0.72))
    s.add(poly([(dx0 + 30, dy0 + dw / 2 - 40), (dx0 + dw * 0.55, dy0 + 40), (dx0 + dw * 0.55, dy0 + dh), (dx0 + 30, dy0 + dh + 20)], WOOD3))
    s.add(poly([(dx0 + 30, dy0 + dw / 2 - 40), (dx0 + dw * 0.55, dy0 + 40), (dx0 + dw * 0.55, dy0 + dh), (dx0 + 30, dy0 + dh + 20)], stroke=WOOD1, sw=4))
    for k in range(1, 5):
        s.add(line(dx0 + 36, dy0 + dw / 2 - 30 + k * 100, dx0 + dw * 0.55 - 6, dy0 + 50 + k * 100, IRON3, 5, op=0.8))
    s.add(poly([(dx0 + dw * 0.55, dy0 + dh), (dx0 + dw, dy0 + dh), (dx0 + dw + 240, H), (dx0 + dw * 0.4, H)], "#cfe3ff", op=0.06))
    # A coil of rope and a lantern hook by the door.
    s.add(ellipse(160, 860, 110, 30, "#5a4a32"), ellipse(160, 852, 80, 20, "#6e5a3a"), ellipse(160, 848, 40, 10, INK1))
    # The fuse box on the wall, its cable climbing to the lamp above.
    x0, y0, x1, y1 = FUSEBOX
    s.add(rect(810, 86, 22, y0 - 86, IRON2), rect(810, 86, 6, y0 - 86, IRON3, op=0.8))
    for yy in range(130, y0, 70):
        s.add(rect(800, yy, 42, 10, IRON3, rx=3))
    s.add(rect(x0 + 8, y0 + 12, x1 - x0, y1 - y0, INK0, rx=10, op=0.5))
    s.add(rect(x0, y0, x1 - x0, y1 - y0, IRON2, rx=10), rect(x0 + 14, y0 + 14, x1 - x0 - 28, y1 - y0 - 28, IRON3, rx=6))
    s.add(rect(x0 + 30, y0 + 34, x1 - x0 - 60, 26, IRON1, rx=4))  # the door's grip rail
    s.add(path(f"M{x0 + 60},{y0 + 120} l30,-40 l-8,34 l30,-6 l-34,44 l8,-32 Z", GOLD2, op=0.8))  # a lightning mark
    px, py = u2px(*STORE_PADLOCK)
    s.add(rect(px - 12, py - 52, 24, 40, IRON1, rx=3), rect(px + 10, py - 40, 30, 16, IRON1, rx=3))  # the hasp
    s.add(box_outline(x0 - 4, y0 - 4, x1 + 4, y1 + 4, op=0.4))
    # The bulkhead lamp it feeds, dark.
    s.add(rect(1010, 140, 60, 60, IRON2, rx=10), circle(1040, 170, 22, "#1d2433"), circle(1040, 170, 22, stroke=IRON4, sw=3))
    for a in (0, 45, 90, 135):
        s.add(group([line(-22, 0, 22, 0, IRON4, 3)], transform=f"translate(1040,170) rotate({a})"))
    # A narrow window slit.
    s.add(rect(1148, 206, 84, 200, LIME1, rx=40), night_sky(s, rng, 1160, 220, 60, 176, horizon=0.75))
    s.add(rect(1160, 220, 60, 176, stroke=LIME4, sw=4, rx=30))
    # The crate of spare bulbs in straw.
    cx0, cy0, cx1, cy1 = CRATE
    s.add(ellipse((cx0 + cx1) / 2, cy1 + 6, (cx1 - cx0) * 0.58, 20, INK0, op=0.6))
    s.add(rect(cx0, cy0, cx1 - cx0, cy1 - cy0, PINE2, rx=6))
    for k in range(3):
        s.add(rect(cx0 + 10, cy0 + 12 + k * 36, cx1 - cx0 - 20, 28, PINE3, rx=3))
    for i in range(26):
        sx = rng.uniform(cx0 + 10, cx1 - 10)
        s.add(path(f"M{f(sx)},{cy0 + 4} q{f(rng.uniform(-20, 20))},{f(-rng.uniform(10, 30))} {f(rng.uniform(-30, 30))},{f(-rng.uniform(5, 20))}",
                   stroke="#b8a064", sw=3, op=0.8))
    for bx in (cx0 + 60, cx0 + 240):  # bulbs already broken, their glass dull
        s.add(ellipse(bx, cy0 - 14, 26, 18, "#6d7a88", op=0.55))
    s.add(box_outline(cx0 - 6, cy0 - 40, cx1 + 6, cy1 + 4, op=0.35))
    # Paraffin cans from before the light was electric, and a ladder.
    for i, (x, c) in enumerate(((1560, "#5a2420"), (1660, "#3d4a3a"), (1760, "#5a2420"))):
        s.add(rect(x, 760 - i % 2 * 10, 86, 130 + i % 2 * 10, c, rx=10), rect(x + 8, 750 - i % 2 * 10, 70, 14, IRON3, rx=5))
        s.add(rect(x + 12, 790, 14, 80, "#ffffff", rx=6, op=0.06))
    # The spiral stair up, right of centre, in the faint light that falls through the hole from the floors above.
    s.add(poly([(STAIR_X - 220, 80), (STAIR_X + 220, 80), (STAIR_X + 330, 884), (STAIR_X - 330, 884)], "#cfe3ff", op=0.05))
    s.add(spiral_stair(s, STAIR_X, 884, 40, r=200, treads=12))
    s.add(glint(STAIR_X + 150, 300, 16, colour=GOLD4))
    s.add(night_wash(W, H, op=0.24))
    s.add(vignette(s, 0.62))
    return s


STORE_PADLOCK = (-0.25, 0.35)


# ---------------------------------------------------------------- the fuse box, close

FUSE_GRID = (-2.4, 0.0)  # the grid's centre in world units
FUSE_LAMPS = (2.5, 1.1)


def fusebox(rng):
    s = Svg(W, H, "Close-up: the lighthouse lamp's fuse box, open")
    s.add(rect(0, 0, W, H, LIME1))
    s.add(stone_wall(s, rng, 0, 0, W, H, bow=20, course=60))
    # The box's inside: an iron frame, a slate panel for the fuses, a brass one for the lamps.
    s.add(rect(300, 110, 1320, 870, INK0, rx=22, op=0.6))
    s.add(rect(290, 96, 1320, 870, IRON2, rx=22), rect(316, 122, 1268, 818, IRON1, rx=14))
    gx, gy = u2px(*FUSE_GRID)
    s.add(rect(gx - 150, gy - 370, 300, 740, "#2c3138", rx=12), rect(gx - 138, gy - 358, 276, 716, "#353b44", rx=8))
    for r in range(8):
        yy = gy - 294 + r * 84  # the centre of row r, as the puzzle lays its fuses out
        for cx in (gx - 60, gx + 60):
            s.add(rect(cx - 40, yy - 40, 80, 80, "#2a2f36", rx=8))
        # Pips on a brass tag left of each row count the rows from the top, as the hints count them.
        s.add(rect(gx - 214, yy - 24, 40, 48, BRASS2, rx=5))
        for k in range(r + 1):
            s.add(circle(gx - 202 + (k % 2) * 16, yy - 15 + (k // 2) * 10, 3.4, INK1))
    # Cables from each column down to a bus bar, then to the mains.
    for cx in (gx - 60, gx + 60):
        s.add(rect(cx - 6, gy + 370, 12, 80, IRON3))
    s.add(rect(gx - 110, gy + 440, 220, 22, COPPER3, rx=6))
    lx, ly = u2px(*FUSE_LAMPS)
    s.add(brass_plate(lx - 290, ly - 80, 580, 160))
    for k in range(5):
        s.add(circle(lx - 216 + k * 108, ly, 48, IRON1), circle(lx - 216 + k * 108, ly, 48, stroke=BRASS1, sw=4))
    # The mains switch and its pilot, dark until the lamps show the light's signal.
    mx, my = u2px(*FUSE_PILOT)
    s.add(rect(mx - 150, my - 120, 300, 240, IRON2, rx=14), rect(mx - 136, my - 106, 272, 212, IRON3, rx=10))
    s.add(circle(mx, my - 30, 40, "#2a1410"), circle(mx, my - 30, 40, stroke=BRASS2, sw=5))
    s.add(rect(mx - 90, my + 40, 180, 30, IRON1, rx=8))
    for k in range(5):  # a gauge of the mains, its needle at rest
        s.add(line(mx - 70 + k * 35, my + 86, mx - 70 + k * 35, my + 96, BRASS3, 2))
    # Wiring: from the fuses to the lamps' plate, and from the plate down to the mains switch; the loom leaves
    # through the top of the box towards the lamp.
    for k in range(3):
        s.add(path(f"M{gx + 150},{gy - 250 + k * 24} H{lx - 330 + k * 10} V{ly - 20 + k * 14} H{lx - 290}", stroke=IRON3, sw=6, op=0.9))
    s.add(path(f"M{lx},{ly + 80} V{my - 120}", stroke=IRON3, sw=10))
    s.add(path(f"M{mx + 150},{my} H{lx + 340} V130", stroke=IRON3, sw=14), path(f"M{mx + 150},{my - 4} H{lx + 336} V130", stroke=IRON4, sw=3, op=0.6))
    s.add(night_wash(W, H, op=0.2))
    s.add(lens_frame(s, rng, rx=930, ry=560))
    return s


FUSE_PILOT = (2.5, -1.7)


def fuse_pilot_lit():
    s = obj(2.4, 2.0, "The fuse box's pilot lamp lit: the lamp above has power")
    c = s.w / 2
    cy = s.h / 2 - 30
    s.add(circle(c, cy, 110, s.rad([(0, (GOLD4, 0.6)), (0.5, (GOLD3, 0.2)), (1, (GOLD2, 0))])))
    s.add(circle(c, cy, 40, GOLD3), circle(c, cy, 26, GOLD5), circle(c - 12, cy - 12, 8, "#ffffff", op=0.9))
    s.add(circle(c, cy, 40, stroke=BRASS2, sw=5))
    return s


# ---------------------------------------------------------------- the watch room

CLOCK_AT = (-2.0, 1.75)  # the wall clock, world units
KEY_AT = (-3.75, 0.55)  # the fuse box key, on the last hook of the board
DIALS_AT = (1.4, 2.0)
WATCH_STAIR_X = 1560


def watchroom(rng):
    s = Svg(W, H, "The watch room halfway up the lighthouse")
    s.add(rect(0, 0, W, H, INK1))
    s.add(stone_wall(s, rng, 0, 50, W, 860, bow=34, course=50))
    s.add(rect(0, 0, W, 60, WOOD2), rect(0, 54, W, 10, WOOD1))
    s.add(rect(WATCH_STAIR_X - 200, 0, 400, 60, INK0))
    s.add(plank(s, rng, 860))
    # Window: the sea, the town and its harbour far below.
    wx, wy, ww, wh = 270, 110, 130, 220
    s.add(rect(wx - 22, wy - 22, ww + 44, wh + 44, LIME1, rx=70))
    s.add(night_sky(s, rng, wx, wy, ww, wh, moon=(0.3, 0.15), horizon=0.62, town=True))
    s.add(rect(wx, wy, ww, wh, stroke=IRON3, sw=8, rx=60), line(wx + ww / 2, wy + 10, wx + ww / 2, wy + wh, IRON3, 5))
    s.add(rect(wx - 30, wy + wh + 16, ww + 60, 18, LIME4))
    # The wall clock in its brass case.
    cx, cy = u2px(*CLOCK_AT)
    s.add(circle(cx + 4, cy + 8, 104, INK0, op=0.5), circle(cx, cy, 104, BRASS2), circle(cx, cy, 92, BRASS3))
    s.add(circle(cx, cy, 80, s.rad([(0, SLATE3), (1, SLATE1)], fx=0.4, fy=0.35)))
    for k in range(12):
        a = math.radians(k * 30)
        s.add(circle(cx + math.sin(a) * 62, cy - math.cos(a) * 62, 6, BRASS4))
    s.add(line(cx, cy, cx + 30, cy - 30, INK1, 5), line(cx, cy, cx - 8, cy - 52, INK1, 3), circle(cx, cy, 6, BRASS4))
    s.add(rect(cx - 14, cy + 100, 28, 60, BRASS2, rx=6), circle(cx, cy + 172, 22, BRASS3))  # the pendulum's case below
    s.add(hotspot_outline(f"M{cx - 110},{cy} A110,110 0 1,0 {cx + 110},{cy} A110,110 0 1,0 {cx - 110},{cy} Z", op=0.45))
    # The key board: a plank of hooks.
    kx, ky = u2px(*KEY_AT)
    bx = kx - 76  # the board, its last hook where the key hangs
    s.add(rect(bx - 100, ky - 70, 200, 60, WOOD4, rx=6), rect(bx - 100, ky - 70, 200, 8, WOOD6, op=0.6))
    for k in range(4):
        hx = bx - 70 + k * 46
        s.add(path(f"M{hx},{ky - 30} q0,24 12,22", stroke=BRASS3, sw=4))
    # The bunk, made, against the wall.
    s.add(rect(120, 640, 440, 40, WOOD5, rx=6), rect(130, 610, 420, 40, "#2b3450", rx=14), rect(140, 600, 120, 40, "#c9c3b0", rx=14, op=0.7))
    s.add(rect(120, 680, 440, 120, WOOD3), rect(140, 800, 24, 70, WOOD4), rect(516, 800, 24, 70, WOOD4))
    s.add(rect(150, 612, 380, 20, "#3a4868", rx=10))
    # Desk with the logbook and his mug; chair.
    s.add(rect(800, 640, 520, 30, WOOD5, rx=4), rect(820, 670, 480, 120, WOOD4))
    s.add(rect(820, 790, 30, 80, WOOD4), rect(1270, 790, 30, 80, WOOD4))
    s.add(poly([(900, 640), (1000, 610), (1100, 640), (1000, 652)], "#d8cfb8", op=0.85))
    s.add(line(1000, 612, 1000, 650, WOOD2, 2))
    for i in range(6):
        s.add(line(918 + i * 6, 634 - i * 3.2, 990, 612 + i * 3.5, SLATE3, 1.5, op=0.6))
        s.add(line(1010, 614 + i * 3.5, 1082 - i * 6, 634 - i * 3.2, SLATE3, 1.5, op=0.6))
    s.add(rect(1160, 600, 50, 44, SLATE4, rx=8), path("M1210,610 q22,6 0,22", stroke=SLATE4, sw=7))
    s.add(rect(700, 680, 90, 14, WOOD5, rx=4), rect(706, 694, 12, 170, WOOD4), rect(772, 694, 12, 170, WOOD4))
    s.add(rect(706, 560, 12, 130, WOOD4), rect(706, 560, 78, 14, WOOD5, rx=4))
    # The electric lamp over the desk, dark until the fuses are set; its cable runs along the ceiling.
    s.add(line(1248, 60, 1248, 90, IRON3, 4), rect(1218, 90, 60, 52, IRON2, rx=10), circle(1248, 116, 20, "#1d2433"))
    for a in (0, 45, 90, 135):
        s.add(group([line(-20, 0, 20, 0, IRON4, 3)], transform=f"translate(1248,116) rotate({a})"))
    # A barometer on the wall.
    s.add(circle(1020, 480, 40, WOOD4), circle(1020, 480, 30, "#d8cfb8", op=0.6), line(1020, 480, 1036, 462, INK1, 3))
    # The stair on up, right.
    s.add(spiral_stair(s, WATCH_STAIR_X, 866, 20, r=190, treads=11, up_right=False))
    s.add(glint(WATCH_STAIR_X - 150, 260, 16, colour=GOLD4))
    s.add(night_wash(W, H, op=0.24))
    s.add(vignette(s, 0.6))
    return s


def plank(svg, rng, y0):
    parts = [rect(0, y0, W, H - y0, svg.lin([(0, WOOD3), (1, WOOD4)]))]
    y, hgt = y0, 14
    while y < H:
        parts.append(line(0, y, W, y, WOOD1, max(1.5, hgt * 0.08), op=0.9))
        parts.append(grain_lines(rng, 0, y + 1, W, hgt - 2, WOOD5, n=max(1, int(hgt // 14)), sw=1, op=0.25))
        y += hgt
        hgt *= 1.3
    return "".join(parts)


def watch_key():
    s = obj(0.8, 1.0, "A small iron key with a red tag, on the last hook")
    s.add(path("M40,6 q0,20 8,22", stroke=BRASS3, sw=4))
    s.add(circle(40, 40, 13, stroke=IRON4, sw=6), line(40, 52, 40, 98, IRON4, 7))
    s.add(rect(40, 80, 16, 7, IRON4), rect(40, 92, 12, 7, IRON4))
    s.add(poly([(52, 42), (88, 52), (80, 70), (50, 58)], "#a3352c", stroke="#5a1a16", sw=2))
    s.add(glint(20, 30, 10))
    return s


def ghost_dials():
    """Ghost vision: the keeper's five hours drawn on the wall, one little clock face each, in order."""
    s = obj(4.2, 1.2, "Ghost vision: five little clock faces drawn on the wall, each with one hand")
    for i, hour in enumerate(CLOCK_CODE):
        s.add(hand_dial(60 + i * 96, 62, 38, hour))
    # An arrow under them: read them left to right.
    s.add(glow_stroke("M40,124 Q250,114 460,124 l-14,-10 m14,10 l-14,8", width=2, strength=0.7))
    return s


def watch_lamp_lit():
    s = obj(5.0, 3.5, "The watch room's electric lamp lit, its light on the wall")
    c = s.w / 2
    s.add(rect(0, 0, s.w, s.h, s.rad([(0, (GOLD4, 0.5)), (0.35, (GOLD3, 0.2)), (1, (GOLD2, 0))], cy=0.35)))
    ly = 170  # the fixture's place on the wall
    s.add(rect(c - 30, ly - 26, 60, 52, IRON2, rx=10), circle(c, ly, 20, GOLD4), circle(c, ly, 11, GOLD5))
    for a in (0, 45, 90, 135):
        s.add(group([line(-20, 0, 20, 0, IRON3, 3)], transform=f"translate({c},{ly}) rotate({a})"))
    return s


def watch_clock_open():
    """The wall clock in the watch room once opened: its face swung aside on the hinge, the dark case behind it."""
    s = obj(2.4, 2.0, "The watch room's clock with its face swung open")
    cx, cy = 144, 120  # the clock's centre here; the picture stands on CLOCK_AT
    s.add(circle(cx, cy, 92, BRASS3), circle(cx, cy, 82, INK0), circle(cx, cy, 60, INK1, op=0.8))
    s.add(path(f"M{cx - 20},{cy - 30} q-10,18 0,36 m0,-36 h28", stroke=IRON4, sw=5))  # the crank's shape inside
    s.add(ellipse(cx - 104, cy, 20, 80, SLATE3), ellipse(cx - 104, cy, 20, 80, stroke=BRASS4, sw=5))
    s.add(rect(cx - 96, cy - 12, 10, 24, BRASS2, rx=3))  # the hinge
    return s


# ---------------------------------------------------------------- the clock, close

def clock(rng):
    s = Svg(W, H, "Close-up: the keeper's clock in its brass case, on the watch room wall")
    s.add(rect(0, 0, W, H, LIME2))
    s.add(stone_wall(s, rng, 0, 0, W, H, bow=16, course=70))
    c = (960, 540)
    # The case: a deep brass drum, its inside dark; the face (the puzzle) covers the inside until it opens.
    s.add(circle(c[0] + 10, c[1] + 16, 420, INK0, op=0.5))
    s.add(circle(c[0], c[1], 420, BRASS1), circle(c[0], c[1], 404, BRASS2), circle(c[0], c[1], 384, BRASS3))
    s.add(circle(c[0], c[1], 318, BRASS1))
    s.add(circle(c[0], c[1], 304, s.rad([(0, "#14100c"), (1, "#050404")])))
    for a in range(0, 360, 30):
        t = math.radians(a)
        s.add(screw(c[0] + math.cos(t) * 394, c[1] + math.sin(t) * 394, 8, BRASS4))
    # Inside: the movement's back plate and a hook.
    s.add(circle(c[0], c[1] - 40, 200, "#1c1712"), circle(c[0], c[1] - 40, 200, stroke=BRASS1, sw=4))
    for (gx, gy, gr, n) in ((c[0] - 90, c[1] - 110, 70, 18), (c[0] + 80, c[1] - 60, 50, 14)):
        s.add(group([gear_shape(s, gx, gy, gr, n, fill=BRASS1, rim=INK0)], op=0.7))
    s.add(path(f"M{c[0] - 20},{c[1] - 10} q0,40 30,40", stroke=BRASS3, sw=8))
    # The hinge on the left of the bezel.
    s.add(rect(c[0] - 430, c[1] - 60, 40, 120, BRASS2, rx=8), line(c[0] - 410, c[1] - 56, c[0] - 410, c[1] + 56, BRASS1, 3))
    s.add(night_wash(W, H, op=0.22))
    s.add(lens_frame(s, rng, rx=930, ry=560))
    return s


def clock_door_open():
    """The face swung open on its hinge, seen edge on."""
    s = obj(1.6, 5.0, "The clock's face swung open on its hinge")
    w, h = s.w, s.h
    s.add(ellipse(w / 2 + 6, h / 2 + 8, w / 2 - 10, h / 2 - 10, INK0, op=0.5))
    s.add(ellipse(w / 2, h / 2, w / 2 - 8, h / 2 - 8, BRASS2), ellipse(w / 2 - 6, h / 2, w / 2 - 26, h / 2 - 30, s.lin([(0, SLATE1), (1, SLATE3)], 0, 0, 1, 0)))
    s.add(ellipse(w / 2 - 6, h / 2, w / 2 - 26, h / 2 - 30, stroke=BRASS1, sw=4))
    for k in range(12):
        a = math.radians(k * 30)
        s.add(circle(w / 2 - 6 + math.sin(a) * (w / 2 - 42), h / 2 - math.cos(a) * (h / 2 - 60), 6, BRASS4))
    return s


def clock_crank():
    s = obj(2.8, 1.4, "The lens drive's winding crank on a hook in the clock")
    s.add(path("M40,84 L220,60", stroke=INK0, sw=22, op=0.35))
    s.add(rect(10, 60, 56, 56, BRASS2, rx=8), rect(24, 74, 28, 28, INK0, rx=3), rect(10, 60, 56, 56, stroke=BRASS1, sw=3, rx=8))
    s.add(path("M62,84 L226,52", stroke=BRASS3, sw=18), path("M66,78 L222,47", stroke=BRASS5, sw=3, op=0.7))
    s.add(circle(228, 52, 14, BRASS2), group([rect(-14, -58, 28, 58, WOOD5, rx=12), rect(-8, -52, 7, 44, WOOD6, rx=3)],
                                                transform="translate(228,52)"))
    s.add(glint(300, 30, 12))
    return s


# ---------------------------------------------------------------- the lantern at the top

LENS = (640, 130, 400, 620)  # x, y, w, h in px
BULB_AT = (-1.0, 0.55)
SWITCH_AT = (-0.2, -2.35)
PLATE_AT = (-1.7, -2.45)
DRIVE_HOUSING = (1160, 600, 1440, 930)
GALLERY_DOOR = (1460, 230, 1680, 870)


def lantern(rng):
    s = Svg(W, H, "The lantern at the top of the lighthouse: the great lens, dark")
    s.add(rect(0, 0, W, H, INK0))
    # The glazing all round: panes of night between diagonal astragals, a low wall under them.
    s.add(night_sky(s, rng, 0, 0, W, 820, moon=(0.7, 0.16), horizon=0.74, town=False, moon_r=34))
    for k in range(-4, 14):
        x = k * 180
        s.add(line(x, 0, x + 300, 820, IRON2, 12), line(x + 300, 0, x, 820, IRON2, 12))
    s.add(rect(0, 0, W, 40, IRON1), rect(0, 300, W, 14, IRON2), rect(0, 560, W, 14, IRON2))
    s.add(rect(0, 800, W, 280, LIME2), rect(0, 800, W, 20, LIME4))
    s.add(stone_wall(s, rng, 0, 820, W, 1080, bow=12, course=40, base=LIME1, light=LIME2))
    # The iron floor grating the lens stands on.
    s.add(rect(0, 930, W, 150, IRON1, op=0.85))
    for x in range(0, W, 40):
        s.add(line(x, 930, x - 40, H, IRON2, 3, op=0.7))
    # The pedestal and the lens on it.
    x, y, w, h = LENS
    s.add(poly([(x - 20, y + h + 10), (x + w + 20, y + h + 10), (x + w - 30, 960), (x + 30, 960)], IRON2))
    s.add(poly([(x - 20, y + h + 10), (x + w + 20, y + h + 10), (x + w - 30, 960), (x + 30, 960)], stroke=IRON1, sw=4))
    s.add(rect(x - 40, y + h + 4, w + 80, 18, BRASS2, rx=6))
    s.add(lens_body(s, x, y, w, h, lit=False))
    # The lamp inside, seen through the open panel: its holder, empty.
    bx, by = u2px(*BULB_AT)
    s.add(rect(bx - 60, by - 80, 120, 150, "#0b0d12", rx=10), rect(bx - 60, by - 80, 120, 150, stroke=BRASS3, sw=4, rx=10))
    s.add(rect(bx - 18, by + 30, 36, 34, BRASS2, rx=4), rect(bx - 26, by + 60, 52, 12, BRASS1, rx=3))
    s.add(path(f"M{bx - 12},{by + 30} q12,-16 24,0", stroke=IRON3, sw=3))
    s.add(hotspot_outline(f"M{bx - 64},{by - 84} H{bx + 64} V{by + 74} H{bx - 64} Z", op=0.5))
    # The characteristic plate and the switch on the pedestal.
    px, py = u2px(*PLATE_AT)
    s.add(brass_plate(px - 110, py - 40, 220, 80, rx=10))
    s.add(signal_marks(px, py, spacing=38, r=12))
    sx, sy = u2px(*SWITCH_AT)
    s.add(rect(sx - 46, sy - 56, 92, 112, IRON2, rx=10), rect(sx - 36, sy - 46, 72, 92, IRON3, rx=6))
    s.add(rect(sx - 8, sy - 30, 16, 64, IRON1, rx=6))
    s.add(group([rect(-7, -54, 14, 54, BRASS3, rx=5), circle(0, -58, 13, "#7a2e28")], transform=f"translate({sx},{sy + 22}) rotate(-35)"))
    # The lens drive's clockwork housing, its weight chain down through the floor.
    hx0, hy0, hx1, hy1 = DRIVE_HOUSING
    s.add(rect(hx0 + 8, hy0 + 12, hx1 - hx0, hy1 - hy0, INK0, rx=12, op=0.5))
    s.add(rect(hx0, hy0, hx1 - hx0, hy1 - hy0, IRON2, rx=12), rect(hx0 + 16, hy0 + 16, hx1 - hx0 - 32, hy1 - hy0 - 32, IRON3, rx=8))
    s.add(rect(hx0 + 40, hy0 + 40, hx1 - hx0 - 80, 140, "#0b0d12", rx=8))
    s.add(group([gear_shape(s, hx0 + 110, hy0 + 110, 56, 16), gear_shape(s, hx0 + 190, hy0 + 124, 36, 11)], clip=s.clip(rect(hx0 + 40, hy0 + 40, hx1 - hx0 - 80, 140, rx=8))))
    s.add(rect(hx0 + 40, hy0 + 40, hx1 - hx0 - 80, 140, stroke=BRASS2, sw=4, rx=8))
    s.add(rect(hx0 + 100, hy0 + 210, 80, 60, BRASS2, rx=8), rect(hx0 + 124, hy0 + 226, 32, 28, INK0, rx=3))
    s.add(line(hx1 - 40, hy1, hx1 - 40, H, IRON4, 6), line(hx1 - 34, hy1, hx1 - 34, H, IRON3, 3))
    # A shaft from the housing to the lens's turntable.
    s.add(rect(x + w + 20, y + h - 2, hx0 - x - w - 20, 16, IRON3), rect(x + w + 20, y + h - 2, hx0 - x - w - 20, 4, IRON4))
    s.add(box_outline(hx0 - 6, hy0 - 6, hx1 + 6, hy1 + 6, op=0.4))
    # The door out to the gallery, right.
    gx0, gy0, gx1, gy1 = GALLERY_DOOR
    s.add(rect(gx0 - 20, gy0 - 20, gx1 - gx0 + 40, gy1 - gy0 + 20, IRON1))
    s.add(iron_door(gx0, gy0, gx1 - gx0, gy1 - gy0, arch=True))
    s.add(circle(gx0 + 30, (gy0 + gy1) / 2, 12, BRASS3))
    s.add(box_outline(gx0 - 6, gy0 - 6, gx1 + 6, gy1, op=0.35))
    s.add(night_wash(W, H, op=0.2))
    s.add(vignette(s, 0.55))
    return s


def lantern_bulb():
    s = obj(1.0, 1.3, "The spare bulb screwed into the lamp's holder")
    c = s.w / 2
    s.add(ellipse(c, 54, 40, 46, s.rad([(0, ("#ffffff", 0.7)), (0.7, ("#cfe6ff", 0.4)), (1, ("#9fc3e8", 0.3))], fx=0.38, fy=0.3)))
    s.add(ellipse(c, 54, 40, 46, stroke="#e8f6ff", sw=2, op=0.8))
    s.add(path(f"M{c - 12},{60} q6,-20 12,0 q6,-20 12,0", stroke=GREY4, sw=2))
    s.add(rect(c - 18, 96, 36, 34, BRASS3, rx=4))
    for k in range(3):
        s.add(line(c - 18, 104 + k * 9, c + 18, 100 + k * 9, BRASS1, 2))
    return s


def lantern_lens_lit():
    x, y, w, h = LENS
    s = Svg(w + 240, h + 200, "The great lens lit: white-gold light in every ring")
    s.add(lens_body(s, 120, 100, w, h, lit=True))
    bx, by = u2px(*BULB_AT)
    lx, ly = bx - x + 120, by - y + 100
    s.add(circle(lx, ly, 90, s.rad([(0, (GOLD5, 1)), (0.5, (GOLD4, 0.6)), (1, (GOLD3, 0))])))
    return s


def lantern_beams():
    s = obj(16, 6.8, "Two beams thrown out through the lantern's panes")
    cx, cy = u2px(BULB_AT[0], 0)[0], s.h / 2  # drawn centred on the bulb's height
    s.add(poly([(cx, cy), (0, cy - 300), (0, cy + 140)], s.lin([(0, (GOLD4, 0.0)), (1, (GOLD4, 0.35))], 1, 0, 0, 0)))
    s.add(poly([(cx, cy), (s.w, cy - 220), (s.w, cy + 200)], s.lin([(0, (GOLD4, 0.35)), (1, (GOLD4, 0.0))], 0, 0, 1, 0)))
    return s


def lantern_glints():
    """While the lens turns unlit: moonlight catching its panels as they pass."""
    x, y, w, h = LENS
    s = Svg(w, h, "Moonlight catching the lens's panels as it turns")
    for k in range(3):
        gx = w * (0.18 + k * 0.32)
        s.add(rect(gx - 10, 20, 20, h - 40, "#e8f6ff", rx=10, op=0.18))
        s.add(rect(gx - 3, 30, 6, h - 60, "#ffffff", rx=3, op=0.35))
    return s


def lantern_switch_on():
    s = obj(1.0, 1.1, "The lamp's switch thrown")
    c = s.w / 2
    cy = s.h / 2
    s.add(rect(c - 46, cy - 56, 92, 112, IRON2, rx=10), rect(c - 36, cy - 46, 72, 92, IRON3, rx=6))
    s.add(rect(c - 8, cy - 30, 16, 64, IRON1, rx=6))
    s.add(group([rect(-7, -54, 14, 54, BRASS3, rx=5), circle(0, -58, 13, GOLD3)], transform=f"translate({c},{cy + 22}) rotate(35)"))
    s.add(circle(c + 30, cy - 40, 7, GOLD4), circle(c + 30, cy - 40, 14, GOLD4, op=0.25))
    return s


def lantern_pilot():
    s = obj(0.6, 0.6, "A pilot light on the pedestal: the lamp has power")
    c = s.w / 2
    s.add(circle(c, c, 32, s.rad([(0, (GOLD4, 0.7)), (1, (GOLD3, 0))])), circle(c, c, 12, GOLD4), circle(c - 4, c - 4, 4, "#ffffff"))
    return s


PILOT_AT = (0.45, -2.05)


# ---------------------------------------------------------------- the lens drive, close

ROTORS_AT = ((-2.4, 0.7), (0.0, 0.7), (2.4, 0.7))
WINDER_AT = (0.0, -1.85)
DRIVE_GEARS = ((-3.6, -2.0, 0.8, 18), (-2.35, -2.55, 0.5, 12))


def drive(rng):
    s = Svg(W, H, "Close-up: the clockwork of the lens drive, its three clutches")
    s.add(rect(0, 0, W, H, IRON1))
    # Behind the plate: the housing's dark inside, the drum and its cable.
    s.add(rect(0, 0, W, H, s.rad([(0, "#1a1e26"), (1, "#07090d")])))
    for k in range(9):
        s.add(line(0, 80 + k * 110, W, 60 + k * 110, "#10141b", 8))
    # The clutch plate.
    s.add(rect(330, 230, 1260, 440, INK0, rx=30, op=0.6))
    s.add(rect(320, 220, 1260, 440, BRASS1, rx=30), rect(334, 234, 1232, 412, BRASS2, rx=24))
    s.add(rect(350, 250, 1200, 380, s.lin([(0, BRASS3), (1, BRASS2)]), rx=20))
    s.add(grain_lines(rng, 350, 250, 1200, 380, BRASS4, n=18, sw=1, op=0.25))
    for (x, y) in ((360, 260), (1540, 260), (360, 620), (1540, 620)):
        s.add(screw(x, y, 9, BRASS4))
    for k, ((ux, uy), mark) in enumerate(zip(ROTORS_AT, DRIVE_MARKS)):
        cx, cy = u2px(ux, uy)
        s.add(circle(cx, cy + 6, 118, INK0, op=0.5), circle(cx, cy, 116, BRASS1), circle(cx, cy, 108, IRON1))
        s.add(dial_marks(cx, cy, 134, mark))
        # A link of the coupling between neighbouring clutches.
        if k < 2:
            s.add(rect(cx + 118, cy - 12, 288 - 236, 24, IRON3, rx=8), rect(cx + 118, cy - 12, 288 - 236, 6, IRON4, rx=3))
    # The winding boss below the middle clutch: a square arbor, waiting for its crank.
    wx, wy = u2px(*WINDER_AT)
    s.add(circle(wx, wy + 6, 62, INK0, op=0.5), circle(wx, wy, 60, BRASS2), circle(wx, wy, 48, BRASS1))
    s.add(rect(wx - 18, wy - 18, 36, 36, IRON3), rect(wx - 18, wy - 18, 36, 36, stroke=GOLD3, sw=2, op=0.7))
    s.add(hotspot_outline(f"M{wx - 66},{wy} A66,66 0 1,0 {wx + 66},{wy} A66,66 0 1,0 {wx - 66},{wy} Z", op=0.5))
    s.add(glint(wx + 48, wy - 50, 12, colour=GOLD4))
    # The gear train, still; and the drum with the weight's cable, right.
    for (ux, uy, r, n) in DRIVE_GEARS:
        gx, gy = u2px(ux, uy)
        s.add(gear_shape(s, gx, gy, r * 120 - 2, n))
    dx, dy = u2px(3.5, -2.2)
    s.add(rect(dx - 150, dy - 70, 300, 140, WOOD3, rx=20), rect(dx - 150, dy - 70, 300, 140, stroke=IRON2, sw=6, rx=20))
    for k in range(9):
        s.add(line(dx - 130 + k * 32, dy - 66, dx - 118 + k * 32, dy + 66, IRON3, 6))
    s.add(line(dx + 130, dy, dx + 130, H, IRON4, 6))
    s.add(night_wash(W, H, op=0.18))
    s.add(lens_frame(s, rng, rx=930, ry=560))
    return s


def drive_crank():
    s = obj(2.2, 1.6, "The winding crank fitted on the drive's square arbor")
    c = (66, s.h / 2)
    s.add(circle(c[0], c[1], 40, BRASS2), rect(c[0] - 18, c[1] - 18, 36, 36, BRASS1))
    s.add(path(f"M{c[0]},{c[1]} L{c[0] + 160},{c[1] - 50}", stroke=INK0, sw=20, op=0.3))
    s.add(path(f"M{c[0]},{c[1]} L{c[0] + 160},{c[1] - 54}", stroke=BRASS3, sw=16), path(f"M{c[0] + 4},{c[1] - 6} L{c[0] + 156},{c[1] - 58}", stroke=BRASS5, sw=3, op=0.7))
    s.add(circle(c[0] + 162, c[1] - 54, 12, BRASS2), group([rect(-12, -50, 24, 50, WOOD5, rx=10)], transform=f"translate({c[0] + 162},{c[1] - 54})"))
    return s


def drive_gear(r_units, teeth, title):
    s = obj(r_units * 2, r_units * 2, title)
    s.add(gear_shape(s, s.w / 2, s.h / 2, s.w / 2 - 2, teeth))
    return s


# ---------------------------------------------------------------- the gallery outside the lantern

HARBOUR_WALL = (560, 610, 1500, 640)
FIGURES_AT = (1.2, 0.02)  # their feet on the top of the harbour wall


def gallery(rng):
    s = Svg(W, H, "The gallery round the lantern: the dark harbour far below")
    sky = s.lin([(0, "#081226"), (0.55, "#13264a"), (1, "#1f3a60")])
    s.add(rect(0, 0, W, H, sky))
    s.add(stars(rng, 160, 0, 0, W, 520, rmax=2.0))
    mx, my = 1560, 170
    s.add(circle(mx, my, 150, "#cfe3ff", op=0.05), circle(mx, my, 60, "#e9f1ff"), circle(mx + 22, my - 16, 52, "#c9d8ef", op=0.5))
    # The sea, far below.
    s.add(rect(0, 520, W, 560, s.lin([(0, TEAL2), (1, TEAL1)])))
    for i in range(14):
        y = 540 + i * 34
        s.add(line(rng.uniform(0, 600), y, rng.uniform(900, W), y, TEAL5, 2, op=0.22 - i * 0.01))
    s.add(poly([(mx - 60, 520), (mx + 60, 520), (mx + 260, 1080), (mx - 260, 1080)], "#cfe3ff", op=0.06))
    # The headland and the town on it, left; the harbour under it, its long wall out into the water.
    s.add(path("M0,470 Q200,420 420,470 Q520,500 600,560 L600,700 L0,700 Z", INK2))
    for i in range(9):
        bx = 30 + i * 62
        bh = 40 + (i * 37) % 40
        s.add(rect(bx, 520 - bh + i * 6, 52, bh, INK1), poly([(bx - 4, 520 - bh + i * 6), (bx + 26, 496 - bh + i * 6), (bx + 56, 520 - bh + i * 6)], INK1))
        s.add(rect(bx + 18, 540 - bh + i * 6, 12, 14, "#1a2438"))
    s.add(rect(420, 430, 22, 60, INK1), poly([(414, 430), (431, 390), (448, 430)], INK1))  # the church
    hx0, hy0, hx1, hy1 = HARBOUR_WALL
    s.add(poly([(hx0, hy1), (hx0 + 30, hy0), (hx1, hy0 + 6), (hx1, hy1 + 4)], SLATE1), line(hx0 + 30, hy0, hx1, hy0 + 6, SLATE3, 3))
    s.add(rect(hx1 - 16, hy0 - 40, 24, 46, SLATE2), rect(hx1 - 20, hy0 - 52, 32, 14, INK1))  # the wall's little light, dark
    for i, bx in enumerate((660, 760, 860)):  # boats at their moorings
        s.add(path(f"M{bx},{hy1 + 40 + i * 8} q40,16 80,0 l-8,14 q-32,10 -64,0 Z", INK1), line(bx + 40, hy1 + 40 + i * 8, bx + 40, hy1 - 10 + i * 8, INK1, 3))
    s.add(rect(560, 650, 180, 60, INK1), poly([(552, 650), (650, 610), (748, 650)], INK1))  # the harbour office
    # The lantern's glazing behind me at the left edge.
    s.add(rect(0, 0, 260, H, INK0, op=0.85))
    for k in range(3):
        s.add(line(40 + k * 90, 0, 120 + k * 90, 760, IRON2, 10))
    # The gallery's deck and its railing in front: the sea shows between the bars.
    s.add(poly([(0, 900), (W, 880), (W, H), (0, H)], IRON2))
    for x in range(-40, W + 80, 70):
        s.add(line(x, 900 - x * 20 / W, x - 60, H, IRON1, 3))
    s.add(rect(0, 740, W, 22, IRON3), rect(0, 740, W, 6, IRON4))
    for x in range(40, W, 80):
        s.add(rect(x, 762, 9, 140, IRON3), rect(x, 762, 3, 140, IRON4, op=0.6), circle(x + 4.5, 768, 7, IRON4))
    s.add(rect(0, 826, W, 10, IRON3))
    s.add(night_wash(W, H, op=0.16))
    s.add(vignette(s, 0.55))
    return s


def gallery_beam():
    s = obj(16, 9, "The lighthouse beam sweeping out over the harbour")
    ox, oy = -260, -160  # the lamp is above and behind
    hx0, hy0, hx1, hy1 = HARBOUR_WALL
    # Down across the sea onto the harbour wall, where the figures stand (x 860-1350 px, feet at its top).
    s.add(poly([(ox, oy), (2000, 740), (2000, 1630)], s.lin([(0, (GOLD4, 0.4)), (1, (GOLD4, 0.05))], 0, 0, 1, 0.6)))
    s.add(poly([(ox, oy), (2000, 900), (2000, 1300)], s.lin([(0, (GOLD5, 0.45)), (1, (GOLD4, 0.08))], 0, 0, 1, 0.6)))
    s.add(rect(780, hy0 - 6, hx1 - 780, 14, GOLD4, op=0.45))
    return s


def ghost_figures():
    """Ghost vision in the beam: pale figures on the harbour wall, one in a keeper's cap, his arm raised."""
    s = obj(4.0, 1.3, "Ghost vision: pale figures standing on the harbour wall, the keeper among them")
    rng = rng_for("figures")
    parts = []
    for i in range(7):
        x = 30 + i * 62 + rng.uniform(-8, 8)
        hgt = rng.uniform(70, 96)
        keeper = i == 4
        body = (f"M{f(x)},{f(150 - hgt)} q-8,4 -8,14 q0,10 8,12 q-14,6 -16,28 l-4,{f(hgt * 0.42)} l8,0 l4,{f(hgt * 0.3)} "
                f"l14,0 l4,{f(-hgt * 0.3)} l8,0 l-4,{f(-hgt * 0.42)} q-2,-22 -16,-28 q8,-2 8,-12 q0,-10 -8,-14 Z")
        parts.append(path(body, GHOST3, op=0.22))
        parts.append(glow_stroke(body, width=1.6, strength=0.75 if keeper else 0.5))
        if keeper:
            parts.append(glow_stroke(f"M{f(x - 12)},{f(150 - hgt + 2)} h24", width=2.2))  # the cap
            parts.append(glow_stroke(f"M{f(x + 8)},{f(150 - hgt + 34)} l26,-30", width=2.2))  # an arm raised to the office
    parts.append(ellipse(240, 150, 230, 8, GHOST2, op=0.15))
    s.add(*parts)
    return s


# ---------------------------------------------------------------- inventory icons

def icon(title):
    return obj(1, 1, title)


def icon_spare_bulb():
    s = icon("Inventory: a spare lamp bulb")
    s.add(ellipse(60, 48, 34, 38, s.rad([(0, ("#ffffff", 0.85)), (0.7, ("#cfe6ff", 0.5)), (1, ("#9fc3e8", 0.4))], fx=0.38, fy=0.3)))
    s.add(ellipse(60, 48, 34, 38, stroke="#e8f6ff", sw=2))
    s.add(path("M50,54 q5,-16 10,0 q5,-16 10,0", stroke=GREY4, sw=2))
    s.add(rect(46, 82, 28, 26, BRASS3, rx=4))
    for k in range(3):
        s.add(line(46, 88 + k * 7, 74, 85 + k * 7, BRASS1, 2))
    return s


def icon_fuse_key():
    s = icon("Inventory: the fuse box key with its red tag")
    s.add(group([circle(0, 0, 14, stroke=IRON4, sw=7), line(14, 0, 70, 0, IRON4, 8), rect(52, 0, 8, 16, IRON4), rect(64, 0, 8, 20, IRON4)],
                transform="translate(28,36) rotate(40)"))
    s.add(poly([(12, 70), (44, 64), (48, 90), (16, 98)], "#a3352c", stroke="#5a1a16", sw=2), circle(20, 74, 3, "#5a1a16"))
    return s


def icon_winding_crank():
    s = icon("Inventory: the brass winding crank")
    s.add(rect(10, 70, 34, 34, BRASS2, rx=6), rect(19, 79, 16, 16, INK0, rx=2))
    s.add(path("M34,80 L92,32", stroke=BRASS3, sw=12), path("M36,74 L88,30", stroke=BRASS5, sw=2, op=0.7))
    s.add(group([rect(-10, -34, 20, 34, WOOD5, rx=8)], transform="translate(94,32)"))
    return s


# ---------------------------------------------------------------- the lists make_art.py writes

BACKGROUNDS = {
    "store": store,
    "fusebox": fusebox,
    "watchroom": watchroom,
    "clock": clock,
    "lantern": lantern,
    "drive": drive,
    "gallery": gallery,
}

_LX, _LY, _LW, _LH = LENS
_LENS_CENTRE = ((_LX + _LW / 2 - 960) / PX_PER_UNIT, (540 - (_LY + _LH / 2)) / PX_PER_UNIT)
_HX0, _HY0, _HX1, _HY1 = DRIVE_HOUSING


def objects():
    """file, picture, screen, (x, y) centre in world units, what it is."""
    fb_x, fb_y = (FUSEBOX[0] + FUSEBOX[2]) / 2, (FUSEBOX[1] + FUSEBOX[3]) / 2
    return [
        ("lighthouse/store_padlock_shut.svg", padlock(False), "store", STORE_PADLOCK, "the fuse box's padlock, shut"),
        ("lighthouse/store_padlock_open.svg", padlock(True), "store", STORE_PADLOCK, "the same padlock opened (pointer-unlocked sprite)"),
        ("lighthouse/store_fusebox_open.svg", fusebox_door_open(), "store", ((fb_x + 60 - 960) / 120, (540 - fb_y) / 120), "the fuse box's door swung open"),
        ("lighthouse/store_bulb.svg", store_bulb(), "store", (-1.05, -1.95), "collectable: a spare bulb in the straw"),
        ("lighthouse/store_lamp_lit.svg", store_lamp_lit(), "store", (0.67, 3.08), "the store's bulkhead lamp lit once the fuses are set"),
        ("lighthouse/fusebox_pilot.svg", fuse_pilot_lit(), "fusebox", FUSE_PILOT, "the mains pilot lit once the lamps show the signal"),
        ("lighthouse/watch_key.svg", watch_key(), "watchroom", KEY_AT, "collectable: the fuse box key on the last hook"),
        ("lighthouse/watch_ghost_dials.svg", ghost_dials(), "watchroom", DIALS_AT, "GHOST ONLY: the keeper's five hours, five little dials on the wall"),
        ("lighthouse/watch_lamp_lit.svg", watch_lamp_lit(), "watchroom", (2.4, 3.2), "the watch room's lamp lit once the fuses are set"),
        ("lighthouse/watch_clock_open.svg", watch_clock_open(), "watchroom", CLOCK_AT, "the wall clock with its face swung open (shown once it is open)"),
        ("lighthouse/clock_door_open.svg", clock_door_open(), "clock", (-3.9, 0), "the clock's face swung open on its hinge"),
        ("lighthouse/clock_crank.svg", clock_crank(), "clock", (0, -0.2), "collectable: the winding crank on its hook inside the clock"),
        ("lighthouse/lantern_bulb.svg", lantern_bulb(), "lantern", BULB_AT, "the bulb in the lamp's holder (pointer-unlocked sprite)"),
        ("lighthouse/lantern_pilot.svg", lantern_pilot(), "lantern", PILOT_AT, "pilot light on the pedestal once the lamp has power"),
        ("lighthouse/lantern_glints.svg", lantern_glints(), "lantern", _LENS_CENTRE, "moonlight on the lens panels while the lens turns unlit"),
        ("lighthouse/lantern_lens_lit.svg", lantern_lens_lit(), "lantern", (_LENS_CENTRE[0], _LENS_CENTRE[1]), "the lens lit"),
        ("lighthouse/lantern_beams.svg", lantern_beams(), "lantern", (0, BULB_AT[1]), "the two beams through the panes, pulsing as the lens turns"),
        ("lighthouse/lantern_switch_on.svg", lantern_switch_on(), "lantern", SWITCH_AT, "the lamp's switch thrown"),
        ("lighthouse/drive_crank.svg", drive_crank(), "drive", (WINDER_AT[0] + 0.55, WINDER_AT[1]), "the crank on the winding arbor (pointer-unlocked sprite)"),
        ("lighthouse/drive_gear_large.svg", drive_gear(DRIVE_GEARS[0][2], DRIVE_GEARS[0][3], "The drive's large gear"), "drive", DRIVE_GEARS[0][:2], "gear, turns once the clutches are set"),
        ("lighthouse/drive_gear_small.svg", drive_gear(DRIVE_GEARS[1][2], DRIVE_GEARS[1][3], "The drive's small gear"), "drive", DRIVE_GEARS[1][:2], "gear, turns the other way"),
        ("lighthouse/gallery_beam.svg", gallery_beam(), "gallery", (0, 0), "the beam sweeping over the harbour once the lamp is lit"),
        ("lighthouse/gallery_ghosts.svg", ghost_figures(), "gallery", FIGURES_AT, "GHOST ONLY, in the beam: the figures on the harbour wall (the way on)"),
    ]


ITEMS = [
    ("lighthouse/item_spare_bulb.svg", icon_spare_bulb, "spare_bulb"),
    ("lighthouse/item_fuse_key.svg", icon_fuse_key, "fuse_key"),
    ("lighthouse/item_winding_crank.svg", icon_winding_crank, "winding_crank"),
]


def padlock(open_):
    s = obj(0.6, 1.0, "The fuse box's padlock, " + ("open" if open_ else "shut"))
    if open_:
        s.add(path("M20,58 L20,22 Q20,4 38,4 Q54,4 54,22 L54,34", stroke=IRON4, sw=8))
        s.add(group([rect(8, 58, 56, 52, IRON3, rx=10), rect(14, 64, 10, 36, IRON4, rx=4, op=0.5), circle(36, 82, 6, IRON1),
                     rect(33, 84, 6, 14, IRON1)], transform="rotate(12,36,84)"))
    else:
        s.add(path("M18,58 L18,26 Q18,8 36,8 Q54,8 54,26 L54,58", stroke=IRON4, sw=8))
        s.add(rect(8, 54, 56, 54, IRON3, rx=10), rect(14, 60, 10, 38, IRON4, rx=4, op=0.5))
        s.add(circle(36, 78, 6, IRON1), rect(33, 80, 6, 16, IRON1))
        s.add(poly([(40, 100), (58, 112), (52, 118)], "#a3352c"))
        s.add(glint(56, 60, 9, colour=GOLD4))
    return s


def fusebox_door_open():
    x0, y0, x1, y1 = FUSEBOX
    w, h = x1 - x0, y1 - y0
    s = Svg(w + 120, h, "The fuse box open: two columns of fuses, and its door swung aside")
    s.add(rect(14, 14, w - 28, h - 28, IRON1, rx=6))
    for col in range(2):  # the sockets, seen from across the room; the close-up shows which fuses are in
        for r in range(8):
            s.add(rect(40 + col * 90, 30 + r * 31, 60, 22, "#20252c", rx=5), rect(52 + col * 90, 36 + r * 31, 36, 10, "#3a4049", rx=3))
    s.add(rect(w - 76, 40, 40, 200, BRASS1, rx=6))
    for k in range(5):
        s.add(circle(w - 56, 58 + k * 40, 11, "#2a1d12"))
    # The door, hanging open to the right, seen at a slant.
    s.add(poly([(w, 0), (w + 116, 24), (w + 116, h - 24), (w, h)], IRON2), poly([(w, 0), (w + 116, 24), (w + 116, h - 24), (w, h)], stroke=IRON1, sw=4))
    s.add(line(w + 20, 30, w + 20, h - 30, IRON3, 4))
    return s


def store_bulb():
    s = obj(1.0, 1.0, "A spare bulb, the last whole one, in the straw")
    c = s.w / 2
    s.add(ellipse(c, 48, 34, 38, s.rad([(0, ("#ffffff", 0.8)), (0.7, ("#cfe6ff", 0.45)), (1, ("#9fc3e8", 0.35))], fx=0.38, fy=0.3)))
    s.add(ellipse(c, 48, 34, 38, stroke="#e8f6ff", sw=2))
    s.add(path(f"M{c - 10},54 q5,-16 10,0 q5,-16 10,0", stroke=GREY4, sw=2))
    s.add(rect(c - 14, 82, 28, 20, BRASS3, rx=4))
    for k in range(8):
        s.add(path(f"M{10 + k * 13},{118} q6,-22 {(-1) ** k * 10},-30", stroke="#b8a064", sw=3, op=0.9))
    s.add(glint(96, 20, 10))
    return s


def store_lamp_lit():
    s = obj(4.0, 3.0, "The bulkhead lamp lit, warm light on the stone")
    c = s.w / 2
    cy = s.h / 2
    s.add(rect(0, 0, s.w, s.h, s.rad([(0, (GOLD4, 0.5)), (0.35, (GOLD3, 0.18)), (1, (GOLD2, 0))])))
    s.add(circle(c, cy, 22, GOLD4), circle(c, cy, 12, GOLD5))
    for a in (0, 45, 90, 135):
        s.add(group([line(-22, 0, 22, 0, IRON3, 3)], transform=f"translate({c},{cy}) rotate({a})"))
    return s


# ---------------------------------------------------------------- writing it all

def art_table():
    lines = ["| file | screen | size (units) | centre (x, y) | px box on the background | what |",
             "|---|---|---|---|---|---|"]
    for rel, svg, screen, (x, y), what in objects():
        w, h = svg.w / PX_PER_UNIT, svg.h / PX_PER_UNIT
        left, top = 960 + (x - w / 2) * PX_PER_UNIT, 540 - (y + h / 2) * PX_PER_UNIT
        lines.append(f"| content/art/{rel} | {screen} | {_fmt(w)} x {_fmt(h)} | ({_fmt(x)}, {_fmt(y)}) | "
                     f"{round(left)},{round(top)} {svg.w}x{svg.h} | {what} |")
    return "\n".join(lines)


def _fmt(v):
    return f"{v:g}" if abs(v - round(v, 2)) < 1e-9 else f"{v:.2f}"


def write_all(write, previews, root):
    """Writes every picture of the lighthouse with make_art.py's writer and refreshes the placement table of
    docs/chapter-lighthouse.md between its art-table markers; returns how many pictures it wrote."""
    count = 0
    for name, fn in BACKGROUNDS.items():
        write(f"lighthouse/{name}.svg", fn(rng_for("lighthouse." + name)), previews)
        count += 1
    for rel, svg, *_ in objects():
        write(rel, svg, previews)
        count += 1
    for rel, fn, _ in ITEMS:
        write(rel, fn(), previews)
        count += 1
    doc = os.path.join(root, "docs", "chapter-lighthouse.md")
    if os.path.exists(doc):
        with open(doc, encoding="utf-8") as fh:
            text = fh.read()
        begin, end = "<!-- art-table:begin -->", "<!-- art-table:end -->"
        if begin in text and end in text:
            a, b = text.index(begin) + len(begin), text.index(end)
            with open(doc, "w", encoding="utf-8") as fh:
                fh.write(text[:a] + "\n" + art_table() + "\n" + text[b:])
    return count
