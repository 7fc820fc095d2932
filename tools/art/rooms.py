"""The cottage's backgrounds: 1920 x 1080, one screen of 16 x 9 world units."""
import math

from svgkit import *  # noqa: F401,F403  (palette and shape helpers)

W, H = 1920, 1080


def u2px(x, y):
    """World units from the screen centre (y up) to background pixels."""
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


# ---------------------------------------------------------------- pieces

def night_window(svg, rng, x, y, w, h, lighthouse=None, moon=True, cracked=False, frame=WOOD4, moon_x=0.72):
    sky = svg.lin([(0, "#0a1630"), (0.55, "#15294a"), (1, "#24406a")])
    sea = svg.lin([(0, TEAL3), (1, TEAL1)])
    horizon = y + h * 0.62
    clip = svg.clip(rect(x, y, w, h))
    inner = [rect(x, y, w, h, sky), stars(rng, int(w * h / 2500), x, y, x + w, horizon - 10, rmax=1.8)]
    if moon:
        mx, my = x + w * moon_x, y + h * 0.22
        inner += [circle(mx, my, h * 0.22, "#cfe3ff", op=0.06), circle(mx, my, h * 0.12, "#cfe3ff", op=0.10),
                  circle(mx, my, h * 0.075, "#e9f1ff"), circle(mx + h * 0.03, my - h * 0.02, h * 0.065, "#c9d8ef", op=0.5)]
    # Far headland and the sea.
    inner.append(path(f"M{f(x)},{f(horizon)} Q{f(x + w * 0.25)},{f(horizon - h * 0.1)} {f(x + w * 0.45)},{f(horizon - h * 0.04)}"
                      f" L{f(x + w * 0.6)},{f(horizon)} Z", INK2))
    inner.append(rect(x, horizon, w, y + h - horizon, sea))
    for i in range(6):
        yy = horizon + (i + 1) * (y + h - horizon) / 7
        inner.append(line(x + rng.uniform(0, w * 0.3), yy, x + w * rng.uniform(0.5, 1.0), yy, TEAL5, 1.5, op=0.25))
    if moon:
        inner.append(poly([(x + w * (moon_x - 0.06), horizon), (x + w * (moon_x + 0.06), horizon),
                           (x + w * (moon_x + 0.14), y + h), (x + w * (moon_x - 0.14), y + h)], "#cfe3ff", op=0.08))
    if lighthouse:
        lx, lh = x + w * lighthouse[0], h * lighthouse[1]
        ly = horizon + 2
        inner.append(path(f"M{f(lx - lh * 0.12)},{f(ly)} L{f(lx - lh * 0.07)},{f(ly - lh)} L{f(lx + lh * 0.07)},{f(ly - lh)}"
                          f" L{f(lx + lh * 0.12)},{f(ly)} Z", SLATE1))
        inner.append(rect(lx - lh * 0.1, ly - lh * 1.18, lh * 0.2, lh * 0.18, INK2))
        inner.append(path(f"M{f(lx - lh * 0.13)},{f(ly - lh * 1.18)} L{f(lx)},{f(ly - lh * 1.32)} L{f(lx + lh * 0.13)},{f(ly - lh * 1.18)} Z", INK2))
        inner.append(path(f"M{f(lx - lh * 0.6)},{f(ly + 4)} Q{f(lx)},{f(ly - lh * 0.16)} {f(lx + lh * 0.7)},{f(ly + 4)} Z", INK2))
    out = [group(inner, clip=clip)]
    if cracked:
        cx, cy = x + w * 0.3, y + h * 0.35
        for a in (10, 80, 150, 220, 300):
            t = math.radians(a)
            out.append(path(f"M{f(cx)},{f(cy)} L{f(cx + math.cos(t) * w * 0.18)},{f(cy + math.sin(t) * h * 0.2)}"
                            f" L{f(cx + math.cos(t + 0.3) * w * 0.3)},{f(cy + math.sin(t + 0.3) * h * 0.32)}",
                            stroke="#d5e6ff", sw=1.5, op=0.45))
    # Frame and glazing bars.
    out.append(rect(x - 14, y - 14, w + 28, h + 28, stroke=frame, sw=22))
    out.append(rect(x - 24, y + h + 8, w + 48, 18, WOOD5))
    out.append(line(x + w / 2, y, x + w / 2, y + h, frame, 10))
    out.append(line(x, y + h * 0.48, x + w, y + h * 0.48, frame, 10))
    return "".join(out)


def wallpaper(svg, rng, y0, y1, base, stripe, x0=0, x1=W):
    parts = [rect(x0, y0, x1 - x0, y1 - y0, base)]
    for x in range(int(x0) + 30, int(x1), 64):
        parts.append(rect(x, y0, 10, y1 - y0, stripe, op=0.35))
        for yy in range(int(y0) + 40, int(y1), 90):
            parts.append(circle(x + 5 + 32, yy + (x // 64 % 2) * 45, 3.5, stripe, op=0.45))
    return "".join(parts)


def wainscot(svg, rng, y0, y1, x0=0, x1=W, colour=WOOD3, light=WOOD4):
    parts = [rect(x0, y0, x1 - x0, y1 - y0, colour), rect(x0, y0, x1 - x0, 14, light), rect(x0, y0 + 14, x1 - x0, 4, WOOD1, op=0.6)]
    step = 160
    x = x0 + 20
    while x + step - 30 < x1:
        parts.append(rect(x, y0 + 40, step - 40, y1 - y0 - 70, stroke=WOOD2, sw=4, rx=4))
        parts.append(line(x + 4, y0 + 44, x + step - 44, y0 + 44, light, 2, op=0.5))
        x += step
    parts.append(rect(x0, y1 - 26, x1 - x0, 26, WOOD2))
    return "".join(parts)


def plank_floor(svg, rng, y0, seams, x0=0, x1=W, c1=WOOD3, c2=WOOD4, seam=WOOD1):
    """Boards running across the view; seams are the y of each joint."""
    parts = [rect(x0, y0, x1 - x0, H - y0, svg.lin([(0, c1), (1, c2)]))]
    ys = [y0] + list(seams) + [H]
    for i in range(len(ys) - 1):
        a, b = ys[i], ys[i + 1]
        hgt = b - a
        parts.append(line(x0, a, x1, a, seam, max(1.5, hgt * 0.08), op=0.9))
        # End joints, staggered.
        off = rng.uniform(0, 400)
        length = 260 + hgt * 14
        xx = x0 - off
        while xx < x1:
            parts.append(line(xx, a + 1, xx, b - 1, seam, max(1.2, hgt * 0.06), op=0.8))
            xx += length
        parts.append(grain_lines(rng, x0, a + 1, x1 - x0, hgt - 2, WOOD5, n=max(1, int(hgt // 14)), sw=1, op=0.25))
    return "".join(parts)


def floor_seams(y0, n=9, first=10.0, ratio=1.22):
    s, h = [], first
    y = y0
    for _ in range(n):
        y += h
        if y >= H - 4:
            break
        s.append(round(y, 1))
        h *= ratio
    return s


def panel_door(x, y, w, h, colour=WOOD4, dark=WOOD2, light=WOOD6, hinges="left", knob=True):
    parts = [rect(x - 18, y - 18, w + 36, h + 18, WOOD2), rect(x - 10, y - 10, w + 20, h + 10, WOOD5),
             rect(x, y, w, h, colour)]
    pw, ph = w * 0.36, h * 0.36
    for (px, py) in ((x + w * 0.09, y + h * 0.07), (x + w * 0.55, y + h * 0.07),
                     (x + w * 0.09, y + h * 0.55), (x + w * 0.55, y + h * 0.55)):
        parts.append(rect(px, py, pw, ph, dark, rx=3))
        parts.append(rect(px + 6, py + 6, pw - 12, ph - 12, colour, rx=2))
        parts.append(line(px + 6, py + 6, px + pw - 6, py + 6, light, 2, op=0.5))
    hx = x + 4 if hinges == "left" else x + w - 16
    for hy in (y + h * 0.12, y + h * 0.82):
        parts.append(rect(hx, hy, 12, 46, IRON3, rx=2))
    if knob:
        kx = x + w - 30 if hinges == "left" else x + 30
        parts.append(circle(kx, y + h * 0.52, 11, BRASS3, stroke=BRASS1, sw=2))
    return "".join(parts)


def moon_spill(points, op=0.07):
    return poly(points, "#cfe3ff", op=op)


def vignette(svg, strength=0.55):
    g = svg.rad([(0, ("#000000", 0)), (0.62, ("#000000", 0)), (1, ("#000000", strength))], r=0.75)
    return rect(0, 0, W, H, g)


def hotspot_outline(d, colour=AMBER5, op=0.55, sw=3):
    """A faint warm edge that tells the player 'this can be tapped'."""
    return path(d, stroke=colour, sw=sw, op=op) + path(d, stroke=colour, sw=sw * 4, op=op * 0.12)


# ---------------------------------------------------------------- hall

HALL_SEAMS = floor_seams(864, first=16, ratio=1.3)


def hall_board_band():
    """The floor band the loose board lies in: (top, bottom) in pixels."""
    ys = [864] + HALL_SEAMS + [H]
    for a, b in zip(ys, ys[1:]):
        if a >= 955:
            return a, b
    return ys[-2], ys[-1]


def hall(rng):
    s = Svg(W, H, "Hall of the keeper's cottage at night")
    s.add(rect(0, 0, W, H, INK2))
    s.add(wallpaper(s, rng, 60, 640, "#1a2436", "#24324a"))
    s.add(rect(0, 0, W, 70, WOOD2), rect(0, 62, W, 10, WOOD1))
    for bx in (300, 900, 1500):
        s.add(rect(bx, 0, 60, 80, WOOD3))
    s.add(wainscot(s, rng, 640, 864))
    s.add(plank_floor(s, rng, 864, HALL_SEAMS))
    # Front door, left: the way back to town.
    s.add(panel_door(100, 250, 270, 614, colour=WOOD4, hinges="left"))
    s.add(rect(150, 290, 170, 60, "#1c2f4f"), rect(150, 290, 170, 60, stroke=WOOD2, sw=6))
    # Coat stand with his oilskin; the pocket is a separate picture.
    s.add(rect(485, 300, 14, 560, WOOD5), rect(440, 846, 104, 16, WOOD4, rx=6))
    s.add(path("M470,320 Q492,290 514,320", stroke=WOOD5, sw=8))
    s.add(path("M420,300 Q492,250 566,300 L556,318 Q492,286 430,318 Z", GREY2))  # cap
    coat = "M452,338 Q492,322 532,338 L552,420 Q566,600 560,770 L426,770 Q418,600 432,420 Z"
    s.add(path(coat, "#1e3a3a"), path(coat, stroke="#2c5050", sw=3))
    for side in (-1, 1):  # sleeves hanging straight down
        x0 = 492 + side * 44
        s.add(path(f"M{x0},{350} Q{x0 + side * 26},{420} {x0 + side * 24},{640} L{x0 + side * 4},{650} Q{x0 + side * 2},{470} {x0 - side * 6},{400} Z",
                   "#18302f", stroke="#2c5050", sw=2))
    s.add(path("M470,338 L492,420 L514,338", stroke="#132828", sw=4), path("M492,420 L490,770", stroke="#132828", sw=4))
    s.add(path("M458,600 Q476,610 492,600", stroke="#2c5050", sw=3))
    # Window, side table.
    s.add(night_window(s, rng, 630, 270, 240, 280, lighthouse=None))
    s.add(moon_spill([(630, 550), (870, 550), (980, 864), (560, 864)], op=0.05))
    s.add(rect(592, 712, 316, 20, WOOD5, rx=4), rect(600, 732, 300, 26, WOOD4))
    s.add(rect(616, 758, 18, 106, WOOD4), rect(866, 758, 18, 106, WOOD4))
    s.add(rect(640, 740, 220, 10, WOOD2, op=0.7))
    # Back door, the way on: leaf x 960-1248, y 240-864, hinges left.
    s.add(panel_door(960, 240, 288, 624, colour=WOOD3, dark=WOOD1, light=WOOD5, hinges="left", knob=False))
    # Hasp staple under the padlock and the lock's escutcheon.
    px, py = u2px(2.15, 0.5)
    s.add(rect(px - 40, py - 70, 30, 64, IRON3, rx=3), rect(px - 8, py - 50, 30, 22, IRON2, rx=3))
    lx, ly = u2px(2.15, -0.5)
    s.add(rect(lx - 22, ly - 44, 44, 88, BRASS2, rx=8), rect(lx - 18, ly - 40, 36, 80, stroke=BRASS4, sw=2, rx=6))
    s.add(circle(lx, ly - 8, 7, IRON1), poly([(lx - 5, ly - 6), (lx + 5, ly - 6), (lx + 3, ly + 18), (lx - 3, ly + 18)], IRON1))
    s.add(hotspot_outline(f"M958,240 H1250 V864 H958 Z", op=0.25, sw=2))
    # Stairs up, right.
    stair = [(1480, 864)]
    sx, sy = 1480, 864
    for i in range(9):
        stair += [(sx, sy - 58), (sx + 52, sy - 58)]
        sx += 52
        sy -= 58
    stair += [(W, sy), (W, 864)]
    s.add(poly(stair, WOOD3), poly(stair, stroke=WOOD2, sw=4))
    sx, sy = 1480, 864
    for i in range(9):
        s.add(rect(sx, sy - 58, 56, 10, WOOD5))
        sx += 52
        sy -= 58
    s.add(rect(1470, 520, 34, 344, WOOD5), rect(1462, 504, 50, 24, WOOD6, rx=6))
    s.add(path("M1487,520 L1930,80", stroke=WOOD6, sw=18))
    for i in range(1, 9):
        bx = 1487 + i * 52
        top = 520 - i * 52 * (440 / 443)
        s.add(line(bx, top + 10, bx, 864 - i * 58 - 4, WOOD4, 8))
    # Lamplight is not here yet: the hall is cold and blue.
    s.add(night_wash(W, H))
    s.add(vignette(s, 0.6))
    return s


# ---------------------------------------------------------------- kitchen

def flagstones(svg, rng, y0):
    parts = [rect(0, y0, W, H - y0, svg.lin([(0, GREY1), (1, GREY2)]))]
    rows = [y0, y0 + 26, y0 + 60, y0 + 106, y0 + 168, H]
    for i in range(len(rows) - 1):
        a, b = rows[i], rows[i + 1]
        x = -rng.uniform(0, 200)
        while x < W:
            wdt = rng.uniform(180, 320) * (1 + i * 0.25)
            shade = rng.choice([GREY2, GREY3, "#474e5b", GREY1])
            parts.append(rect(x + 3, a + 2, wdt - 6, b - a - 4, shade, rx=4, op=0.9))
            x += wdt
    return "".join(parts)


def kitchen(rng):
    s = Svg(W, H, "Kitchen of the keeper's cottage at night")
    s.add(rect(0, 0, W, H, INK2))
    s.add(rect(0, 0, W, 900, "#1b2738"))
    for y in range(80, 620, 42):  # tiled splash-back feel: faint courses of limewash
        s.add(line(0, y, W, y, "#22304a", 2, op=0.6))
    s.add(rect(0, 0, W, 60, WOOD2))
    s.add(rect(0, 620, W, 280, "#182233"))
    s.add(flagstones(s, rng, 900))
    s.add(rect(0, 900, W, H - 900, INK1, op=0.35))
    # Shelf with jars, left.
    s.add(rect(90, 300, 440, 18, WOOD5), rect(110, 318, 14, 40, WOOD4), rect(496, 318, 14, 40, WOOD4))
    for i, (c, hgt) in enumerate(((TEAL3, 70), (SLATE3, 90), (AMBER1, 60), (TEAL4, 80), (GREY3, 66))):
        x = 120 + i * 80
        s.add(rect(x, 300 - hgt, 56, hgt, c, rx=10, op=0.9), rect(x + 6, 300 - hgt - 10, 44, 14, WOOD4, rx=3))
        s.add(rect(x + 10, 300 - hgt + 10, 8, hgt - 24, "#ffffff", rx=4, op=0.08))
    # Window over the sink.
    s.add(night_window(s, rng, 650, 190, 340, 230, lighthouse=(0.78, 0.22), moon_x=0.3))
    # Basin: a deep stone sink under the window.
    s.add(rect(590, 520, 460, 24, GREY4, rx=6), rect(606, 544, 428, 82, GREY3), rect(606, 544, 428, 10, GREY2))
    s.add(rect(606, 616, 428, 10, GREY2, op=0.8))
    # The tap: a riser behind the basin and a swan neck over it; the
    # mouth of the spout is at (816, 490).
    s.add(rect(724, 470, 26, 56, COPPER3), rect(724, 470, 8, 56, COPPER4))
    s.add(path("M737,476 Q737,430 780,430 Q816,430 816,470 L816,488", stroke=COPPER3, sw=18))
    s.add(path("M737,470 Q739,438 778,436", stroke=COPPER5, sw=3, op=0.5))
    s.add(rect(806, 484, 20, 10, COPPER2, rx=2))
    s.add(rect(700, 454, 74, 14, COPPER4, rx=6), circle(737, 452, 10, BRASS3))
    s.add(rect(600, 626, 440, 274, WOOD4), rect(612, 638, 204, 250, WOOD3, rx=4), rect(824, 638, 204, 250, WOOD3, rx=4))
    s.add(circle(800, 760, 8, BRASS3), circle(840, 760, 8, BRASS3))
    s.add(hotspot_outline("M612,638 H1028 V888 H612 Z", op=0.45))
    s.add(glint(1000, 660, 14))
    # Stove with the kettle.
    s.add(rect(1080, 560, 300, 340, IRON2, rx=8), rect(1070, 540, 320, 30, IRON3, rx=6))
    s.add(rect(1110, 620, 240, 120, IRON1, rx=6), rect(1130, 640, 200, 80, "#1b1e24", rx=4))
    s.add(rect(1110, 770, 240, 100, IRON1, rx=6), circle(1230, 820, 12, IRON4))
    s.add(rect(1210, 360, 40, 180, IRON2), rect(1200, 0, 60, 370, IRON2))
    s.add(path("M1140,540 Q1140,470 1200,470 Q1260,470 1260,540 Z", GREY3), path("M1260,505 L1310,480", stroke=GREY3, sw=14))
    s.add(path("M1162,480 Q1200,440 1238,480", stroke=GREY4, sw=6))
    # Yard door, right: leaf x 1420-1680, hinges right, padlock on the left edge; clear of the inventory strip.
    s.add(panel_door(1420, 250, 260, 650, colour=WOOD4, hinges="right", knob=False))
    px, py = u2px(4.1, -0.3)
    s.add(rect(px - 6, py - 76, 30, 64, IRON3, rx=3), rect(px - 46, py - 56, 34, 22, IRON2, rx=3))
    # Table with one cup and one plate, foreground left.
    s.add(rect(40, 780, 520, 34, WOOD5, rx=6), rect(60, 814, 480, 30, WOOD4))
    s.add(rect(80, 844, 30, 236, WOOD4), rect(490, 844, 30, 236, WOOD4))
    s.add(ellipse(220, 778, 90, 14, GREY4), ellipse(220, 776, 64, 9, GREY5, op=0.7))
    s.add(rect(380, 730, 56, 48, SLATE4, rx=8), path("M436,744 Q462,750 436,766", stroke=SLATE4, sw=8))
    s.add(moon_spill([(650, 420), (990, 420), (1180, 900), (520, 900)], op=0.05))
    s.add(night_wash(W, H))
    s.add(vignette(s, 0.6))
    return s


# ---------------------------------------------------------------- sink close-up

PATH_GRID = dict(cols=5, rows=4, cell=180, x0=510, y0=180)


def sink(rng):
    s = Svg(W, H, "Close-up: the pipes under the kitchen sink")
    s.add(rect(0, 0, W, H, WOOD1))
    for i, x in enumerate(range(0, W, 96)):
        c = WOOD2 if i % 2 else "#251b15"
        s.add(rect(x, 0, 92, H, c), line(x + 94, 0, x + 94, H, INK0, 4, op=0.7))
    s.add(grain_lines(rng, 0, 0, W, H, WOOD4, n=36, horizontal=False, sw=1.2, op=0.25))
    g = PATH_GRID
    gx, gy, gw, gh = g["x0"], g["y0"], g["cols"] * g["cell"], g["rows"] * g["cell"]
    # The board the keeper screwed the joints to.
    s.add(rect(gx - 40, gy - 40, gw + 80, gh + 80, WOOD3, rx=14), rect(gx - 28, gy - 28, gw + 56, gh + 56, "#1b1410", rx=8))
    for (x, y) in ((gx - 20, gy - 20), (gx + gw + 20, gy - 20), (gx - 20, gy + gh + 20), (gx + gw + 20, gy + gh + 20)):
        s.add(screw(x, y, 8, BRASS2))
    # Water main in from the wall at the source row; riser up to the tap.
    sy = gy + 3 * g["cell"] + g["cell"] / 2
    s.add(rect(0, sy - 26, gx - 20, 52, IRON3), rect(0, sy - 26, gx - 20, 10, IRON4))
    for x in (120, 300):
        s.add(rect(x, sy - 34, 30, 68, IRON2, rx=4))
    rx = gx + 4 * g["cell"] + g["cell"] / 2
    s.add(rect(rx - 22, 0, 44, gy - 20, COPPER3), rect(rx - 22, 0, 10, gy - 20, COPPER4))
    s.add(rect(rx - 30, 90, 60, 26, COPPER2, rx=4))
    # Underside of the basin at the top, a bucket and a rag.
    s.add(path(f"M560,0 Q960,120 1360,0 Z", GREY2), path("M560,0 Q960,120 1360,0", stroke=GREY3, sw=6))
    s.add(path("M1480,900 L1500,1040 L1680,1040 L1700,900 Z", IRON3), ellipse(1590, 900, 110, 22, IRON2))
    s.add(path("M1490,930 Q1590,960 1690,930", stroke=IRON4, sw=4))
    s.add(path("M260,960 Q330,900 420,950 Q380,1010 300,1000 Z", GREY3, op=0.8))
    s.add(night_wash(W, H, op=0.22))
    s.add(lens_frame(s, rng, rx=900, ry=545))
    return s


# ---------------------------------------------------------------- shed

def shed(rng):
    s = Svg(W, H, "The keeper's shed in the yard at night")
    s.add(rect(0, 0, W, H, INK1))
    for i, x in enumerate(range(-20, W, 110)):
        c = ["#2a2722", "#24221e", "#2f2b25"][i % 3]
        s.add(rect(x, 0, 106, 820, c), line(x + 108, 0, x + 108, 820, INK0, 5, op=0.8))
        s.add(circle(x + 20, 120, 4, IRON3), circle(x + 86, 120, 4, IRON3), circle(x + 20, 700, 4, IRON3))
    s.add(grain_lines(rng, 0, 0, W, 820, PINE2, n=30, horizontal=False, sw=1.2, op=0.2))
    s.add(rect(0, 90, W, 30, WOOD3), rect(0, 0, W, 50, WOOD2))
    s.add(plank_floor(s, rng, 820, floor_seams(820, first=16), c1="#2d2822", c2="#3b342b", seam="#15120f"))
    # Cracked window with the lighthouse across the cove.
    s.add(night_window(s, rng, 760, 200, 280, 230, lighthouse=(0.62, 0.3), cracked=True, frame=PINE1, moon_x=0.22))
    s.add(moon_spill([(760, 430), (1040, 430), (1260, 1080), (640, 1080)], op=0.05))
    # Workbench, left, with shavings of dark wood and an empty tool rack.
    s.add(rect(80, 560, 600, 40, WOOD5, rx=4), rect(100, 600, 30, 300, WOOD4), rect(630, 600, 30, 300, WOOD4))
    s.add(rect(100, 800, 560, 20, WOOD3))
    s.add(rect(150, 500, 90, 60, IRON3, rx=4), rect(130, 520, 20, 24, IRON4))
    for i in range(14):
        x = 300 + rng.uniform(0, 300)
        s.add(path(f"M{f(x)},556 q10,-14 22,-2 q-8,-10 -18,2", stroke=BOG4, sw=3))
    s.add(rect(120, 260, 520, 24, WOOD4))
    for i in range(7):
        x = 150 + i * 70
        s.add(rect(x, 284, 8, 30, IRON3), path(f"M{x - 12},{330} h32", stroke=IRON2, sw=4, op=0.5))
    # Oars and nets, right.
    s.add(path("M1520,120 L1600,840", stroke=PINE3, sw=16), path("M1560,110 L1660,840", stroke=PINE2, sw=16))
    s.add(path("M1588,740 L1614,850 L1640,846 L1610,736 Z", PINE3))
    net = "M1640,140 Q1760,120 1880,150 L1860,620 Q1760,680 1660,610 Z"
    s.add(path(net, TEAL2, op=0.9))
    for i in range(12):
        s.add(path(f"M{1650 + i * 20},{140 + i * 2} Q{1680 + i * 16},{380} {1670 + i * 16},{620 - abs(6 - i) * 6}",
                   stroke=TEAL4, sw=2, op=0.6))
    for j in range(10):
        s.add(path(f"M1648,{170 + j * 46} Q1760,{190 + j * 48} 1868,{176 + j * 44}", stroke=TEAL4, sw=2, op=0.5))
    for (x, y) in ((1700, 300), (1800, 420), (1740, 560)):
        s.add(circle(x, y, 16, AMBER1, stroke=AMBER2, sw=3, op=0.8))
    # Hanging lantern, unlit.
    s.add(line(1180, 50, 1180, 200, IRON3, 3), rect(1156, 200, 48, 70, IRON2, rx=6), rect(1166, 210, 28, 50, "#2b3140", rx=4))
    # The crate: the keeper's tight-packed box of offcuts.
    cx0, cy0, cw, ch = 1010, 640, 440, 300
    s.add(ellipse(cx0 + cw / 2, cy0 + ch + 6, cw * 0.58, 26, INK0, op=0.6))
    s.add(rect(cx0, cy0, cw, ch, PINE2, rx=6))
    for k in range(4):
        yy = cy0 + 12 + k * (ch - 24) / 4
        s.add(rect(cx0 + 10, yy, cw - 20, (ch - 24) / 4 - 8, PINE3, rx=3))
    s.add(rect(cx0 + 20, cy0, 26, ch, PINE1), rect(cx0 + cw - 46, cy0, 26, ch, PINE1))
    s.add(path(f"M{cx0 + 46},{cy0 + 10} L{cx0 + cw - 46},{cy0 + ch - 10}", stroke=PINE1, sw=18))
    s.add(rect(cx0 - 10, cy0 - 20, cw + 20, 26, PINE4, rx=4))
    for bx in range(cx0 + 30, cx0 + cw - 20, 70):
        s.add(rect(bx, cy0 - 52, 56, 34, PINE3, rx=3))
    s.add(rect(cx0 + 150, cy0 - 52, 56, 34, BOG3, rx=3))
    s.add(hotspot_outline(f"M{cx0 - 12},{cy0 - 56} H{cx0 + cw + 12} V{cy0 + ch + 4} H{cx0 - 12} Z", op=0.45))
    s.add(night_wash(W, H, op=0.2))
    s.add(hotspot_outline(f"M{cx0 - 12},{cy0 - 56} H{cx0 + cw + 12} V{cy0 + ch + 4} H{cx0 - 12} Z", op=0.35))
    s.add(glint(cx0 + cw - 30, cy0 - 40, 16))
    s.add(vignette(s, 0.65))
    return s


# ---------------------------------------------------------------- crate close-up

CRATE_FRAME = dict(x0=540, y0=120, size=840, border=60)


def crate(rng):
    s = Svg(W, H, "Close-up: into the crate of offcuts")
    s.add(rect(0, 0, W, H, "#2a251f"))
    seams = list(range(0, H, 92))
    for i, y in enumerate(seams):
        s.add(rect(0, y, W, 88, ["#2d2822", "#332d26", "#29241e"][i % 3]), line(0, y + 90, W, y + 90, "#15120f", 5))
        x = -rng.uniform(0, 300)
        while x < W:
            s.add(line(x, y, x, y + 88, "#15120f", 3, op=0.8))
            x += rng.uniform(380, 620)
    s.add(grain_lines(rng, 0, 0, W, H, PINE2, n=40, sw=1, op=0.2))
    for _ in range(60):
        x, y = rng.uniform(200, 1720), rng.uniform(120, 980)
        a = rng.uniform(0, math.pi)
        s.add(line(x, y, x + math.cos(a) * 30, y + math.sin(a) * 30, "#8f7e55", 2, op=0.5))
    c = CRATE_FRAME
    s.add(rect(c["x0"] + 20, c["y0"] + 30, c["size"], c["size"], INK0, rx=12, op=0.55))
    # Where the dark block will leave: a scuffed track on the floor.
    ty = c["y0"] + c["border"] + 2.5 * 120
    s.add(rect(c["x0"] + c["size"], ty - 50, 300, 100, "#3a342c", rx=10, op=0.6))
    s.add(night_wash(W, H, op=0.25))
    s.add(lens_frame(s, rng, rx=930, ry=560))
    return s


# ---------------------------------------------------------------- study

def study(rng):
    s = Svg(W, H, "The keeper's study at night")
    s.add(rect(0, 0, W, H, INK2))
    s.add(wallpaper(s, rng, 60, 700, "#14283a", "#1b3550"))
    s.add(rect(0, 0, W, 70, WOOD2))
    s.add(wainscot(s, rng, 700, 880, colour=WOOD2, light=WOOD4))
    s.add(plank_floor(s, rng, 880, floor_seams(880, first=9)))
    # Rug in front of the hearth.
    s.add(ellipse(1300, 990, 520, 70, "#3b1f22"), ellipse(1300, 990, 480, 56, stroke=AMBER1, sw=4, op=0.6))
    # Bookshelves, left.
    s.add(rect(30, 120, 360, 760, WOOD3), rect(46, 136, 328, 728, WOOD1))
    for k in range(5):
        y = 136 + k * 146
        s.add(rect(46, y + 132, 328, 14, WOOD4))
        x = 54
        while x < 360:
            bw = rng.uniform(16, 34)
            bh = rng.uniform(90, 126)
            colour = rng.choice([SLATE2, TEAL3, "#3b2a2a", GREY2, "#2c3a2a", WOOD4, SLATE3])
            if rng.random() < 0.08 and x < 300:
                # One book leaning on its neighbour.
                s.add(group([rect(0, -bh, bw, bh, colour)], transform=f"translate({f(x + bh * 0.34)},{y + 132}) rotate(-20)"))
                x += bh * 0.34 + bw + 6
                continue
            s.add(rect(x, y + 132 - bh, bw, bh, colour), line(x + 4, y + 140 - bh, x + 4, y + 124, "#ffffff", 1.5, op=0.1))
            x += bw + rng.uniform(1, 4)
    # Window with the dark lighthouse across the cove.
    s.add(night_window(s, rng, 500, 180, 330, 270, lighthouse=(0.66, 0.34), moon_x=0.22))
    s.add(moon_spill([(500, 450), (830, 450), (900, 880), (420, 880)], op=0.05))
    # Desk under the window; its drawer is tappable.
    s.add(rect(420, 600, 500, 30, WOOD5, rx=4), rect(440, 630, 460, 150, WOOD4))
    s.add(rect(440, 780, 40, 100, WOOD4), rect(860, 780, 40, 100, WOOD4))
    s.add(rect(540, 652, 260, 100, WOOD5, rx=4), rect(552, 664, 236, 76, WOOD4, rx=3))
    s.add(rect(640, 690, 60, 14, BRASS3, rx=6), circle(670, 720, 6, IRON1))
    s.add(hotspot_outline("M540,652 H800 V752 H540 Z", op=0.5))
    s.add(glint(790, 662, 13))
    s.add(rect(470, 560, 120, 40, "#d8cfb8", op=0.18), line(480, 575, 570, 575, INK1, 2, op=0.3))
    s.add(rect(800, 540, 40, 60, IRON3, rx=6), path("M808,540 Q820,508 832,540", stroke=IRON4, sw=4))  # inkwell
    # His sea chest, pushed under the desk: x 505-835, y 785-905; the lid's tile picture glints.
    s.add(rect(505, 800, 330, 105, WOOD3, rx=6), rect(500, 785, 340, 34, WOOD5, rx=8))
    for bx in (530, 800):
        s.add(rect(bx, 785, 14, 120, IRON3))
    s.add(rect(620, 790, 100, 24, BRASS2, rx=3), rect(626, 794, 88, 16, "#1a2c4e", rx=2))
    s.add(rect(660, 818, 20, 26, BRASS3, rx=3))
    s.add(hotspot_outline("M500,785 H840 V905 H500 Z", op=0.45))
    s.add(glint(828, 792, 13))
    # The hearth: fireplace with a mantel, a stopped clock.
    fx0, fx1, fy0, fy1 = 1080, 1580, 380, 880
    s.add(rect(fx0, fy0, fx1 - fx0, fy1 - fy0, BRICK3))
    for row, y in enumerate(range(fy0, fy1, 34)):
        off = 0 if row % 2 else 35
        for x in range(fx0 - off, fx1, 70):
            s.add(rect(max(x, fx0) + 2, y + 2, min(66, fx1 - max(x, fx0) - 2), 30, rng.choice([BRICK2, BRICK3, BRICK4]), op=0.9))
    s.add(path(f"M1180,880 L1180,560 Q1330,470 1480,560 L1480,880 Z", INK0))
    s.add(rect(1200, 840, 260, 20, IRON2), path("M1220,840 Q1330,810 1440,840", GREY3))
    for x in range(1210, 1460, 34):
        s.add(line(x, 800, x, 860, IRON3, 6))
    s.add(rect(1050, 340, 560, 44, WOOD5, rx=4), rect(1064, 384, 532, 14, WOOD3))
    s.add(rect(1290, 250, 90, 90, WOOD4, rx=10), circle(1335, 292, 32, "#d8cfb8", op=0.5), circle(1335, 292, 32, stroke=BRASS3, sw=4))
    s.add(line(1335, 292, 1335, 268, INK1, 3), line(1335, 292, 1352, 300, INK1, 3))
    s.add(rect(1120, 300, 20, 40, BRASS3), rect(1530, 300, 20, 40, BRASS3))
    s.add(hotspot_outline("M1080,384 H1580 V880 H1080 Z", op=0.35))
    s.add(glint(1560, 410, 15))
    # Armchair turned to the fire.
    s.add(path("M1640,560 Q1640,480 1720,470 L1860,470 Q1900,480 1900,560 L1900,880 L1640,880 Z", "#2b2f3f"))
    s.add(path("M1610,690 Q1600,620 1660,620 L1690,880 L1610,880 Z", "#353a4d"))
    s.add(rect(1660, 700, 240, 70, "#353a4d", rx=12), rect(1650, 860, 20, 40, WOOD4), rect(1870, 860, 20, 40, WOOD4))
    s.add(path("M1700,640 Q1760,600 1820,650", stroke="#454b60", sw=6, op=0.6))
    s.add(night_wash(W, H))
    s.add(vignette(s, 0.6))
    return s


# ---------------------------------------------------------------- drawer close-up

def drawer(rng):
    s = Svg(W, H, "Close-up: the drawer of the keeper's desk")
    s.add(rect(0, 0, W, H, WOOD3))
    s.add(rect(0, 0, W, 250, WOOD5), rect(0, 250, W, 30, WOOD6), rect(0, 280, W, 14, WOOD2))
    s.add(grain_lines(rng, 0, 0, W, 250, WOOD6, n=10, sw=1.5, op=0.35))
    s.add(grain_lines(rng, 0, 294, W, H - 294, WOOD5, n=26, sw=1.5, op=0.35))
    for (x, y) in ((360, 520), (1560, 760)):
        s.add(knot(x, y, 30, 12, WOOD2))
    # Things on the desk top: papers, a pencil, a tide table.
    s.add(poly([(260, 230), (560, 200), (600, 250), (300, 270)], "#cfc4a6", op=0.25))
    s.add(rect(1300, 190, 300, 16, "#2b3b58", rx=6), poly([(1600, 190), (1630, 198), (1600, 206)], "#d4c79e"))
    # The drawer's opening, dark behind the drawer.
    s.add(rect(408, 348, 1104, 504, WOOD1, rx=6), rect(420, 360, 1080, 480, INK0, rx=4))
    s.add(rect(396, 336, 1128, 528, stroke=WOOD6, sw=6, rx=8))
    s.add(night_wash(W, H, op=0.32))
    s.add(lens_frame(s, rng, rx=920, ry=560))
    return s


# ---------------------------------------------------------------- fireplace close-up

FIRE = dict(x0=360, x1=1560, open_x0=600, open_x1=1320, open_y0=320, open_y1=900)


def fireplace(rng):
    s = Svg(W, H, "Close-up: the cold hearth in the study")
    s.add(wallpaper(s, rng, 0, H, "#14283a", "#1b3550"))
    F = FIRE
    # Brick surround.
    s.add(rect(F["x0"], 180, F["x1"] - F["x0"], 900, BRICK3))
    for row, y in enumerate(range(180, 1080, 44)):
        off = 0 if row % 2 else 46
        for x in range(F["x0"] - off, F["x1"], 92):
            x0 = max(x, F["x0"])
            s.add(rect(x0 + 3, y + 3, min(86, F["x1"] - x0 - 3), 38, rng.choice([BRICK2, BRICK3, BRICK4, BRICK3]), rx=2))
    # Mantel.
    s.add(rect(F["x0"] - 60, 120, F["x1"] - F["x0"] + 120, 70, WOOD5, rx=6), rect(F["x0"] - 40, 190, F["x1"] - F["x0"] + 80, 22, WOOD3))
    s.add(grain_lines(rng, F["x0"] - 60, 120, F["x1"] - F["x0"] + 120, 70, WOOD6, n=4, op=0.4))
    # The opening, with the niche behind the fireback and a shelf in it.
    ox0, ox1, oy0, oy1 = F["open_x0"], F["open_x1"], F["open_y0"], F["open_y1"]
    s.add(rect(ox0, oy0, ox1 - ox0, oy1 - oy0, "#0d0a0a"))
    s.add(rect(ox0, oy0, ox1 - ox0, 40, BRICK1), rect(ox0 - 20, oy0 - 24, ox1 - ox0 + 40, 30, IRON2))
    nx0, nx1, ny0, ny1 = 680, 1240, 330, 700
    s.add(rect(nx0, ny0 + 30, nx1 - nx0, ny1 - ny0 - 30, "#1a1412"), rect(nx0, ny0 + 30, nx1 - nx0, 16, "#0a0807"))
    s.add(rect(nx0 + 20, 520, nx1 - nx0 - 40, 18, WOOD3), rect(nx0 + 20, 538, nx1 - nx0 - 40, 8, WOOD1))
    for x in range(nx0, nx1, 80):
        s.add(line(x, ny0 + 40, x, ny1, "#120e0c", 3))
    # Soot stains and cold ash on the hearth, an iron grate.
    s.add(path(f"M{ox0},{oy0 + 40} Q960,{oy0 + 220} {ox1},{oy0 + 40} L{ox1},{oy0 + 120} Q960,{oy0 + 300} {ox0},{oy0 + 120} Z", "#000000", op=0.35))
    s.add(rect(700, 760, 520, 16, IRON2), rect(700, 860, 520, 16, IRON2))
    for x in range(712, 1220, 42):
        s.add(rect(x, 760, 10, 110, IRON3))
    s.add(rect(690, 870, 30, 40, IRON2), rect(1200, 870, 30, 40, IRON2))
    s.add(rect(ox0 - 40, 900, ox1 - ox0 + 80, 180, GREY1), rect(ox0 - 40, 900, ox1 - ox0 + 80, 12, GREY3))
    s.add(ellipse(960, 884, 330, 30, GREY2), ellipse(960, 878, 280, 18, GREY3, op=0.8))
    for _ in range(40):
        s.add(circle(rng.uniform(680, 1240), rng.uniform(866, 894), rng.uniform(2, 6), rng.choice([GREY4, GREY3, "#2a2a2a"]), op=0.8))
    # Left jamb: a grille window onto the mechanism and the square socket.
    gx0, gy0, gx1, gy1 = 372, 320, 588, 572
    s.add(rect(gx0 - 10, gy0 - 10, gx1 - gx0 + 20, gy1 - gy0 + 20, IRON2, rx=6), rect(gx0, gy0, gx1 - gx0, gy1 - gy0, "#0b0908", rx=4))
    sx, sy = u2px(-3.9, -0.7)
    s.add(circle(sx, sy, 46, IRON2), circle(sx, sy, 38, IRON3), circle(sx, sy, 38, stroke=BRASS4, sw=2, op=0.6))
    s.add(rect(sx - 14, sy - 14, 28, 28, "#050404"), rect(sx - 14, sy - 14, 28, 28, stroke=BRASS5, sw=2, op=0.7))
    s.add(hotspot_outline(f"M{sx - 52},{sy} A52,52 0 1,0 {sx + 52},{sy} A52,52 0 1,0 {sx - 52},{sy} Z", op=0.5))
    s.add(glint(sx + 36, sy - 38, 12))
    # Fire irons on the right jamb.
    s.add(rect(1420, 330, 60, 14, IRON3), line(1436, 344, 1436, 860, IRON3, 8), line(1462, 344, 1468, 860, IRON3, 8))
    s.add(path("M1424,860 l24,60 l24,-60 Z", IRON3), path("M1460,860 l20,0 l-4,60 l-12,0 Z", IRON3))
    s.add(night_wash(W, H, op=0.25))
    s.add(lens_frame(s, rng, rx=930, ry=560))
    return s


# ---------------------------------------------------------------- chest close-up

CHEST_BOARD = dict(x0=690, y0=246, size=540)  # the recess for the 3 x 3 tile picture on the lid


def chest(rng):
    s = Svg(W, H, "Close-up: the lid of the keeper's sea chest, a tile picture set into it")
    s.add(rect(0, 0, W, H, WOOD1))
    s.add(rect(260, 120, 1400, 860, WOOD4, rx=24), rect(280, 140, 1360, 820, WOOD3, rx=18))
    s.add(grain_lines(rng, 280, 140, 1360, 820, WOOD5, n=22, sw=1.5, op=0.35))
    for bx in (340, 1520):  # iron bands over the lid
        s.add(rect(bx, 120, 60, 860, IRON2), rect(bx + 6, 120, 8, 860, IRON3, op=0.7))
        for y in range(170, 960, 120):
            s.add(circle(bx + 30, y, 7, IRON4))
    b = CHEST_BOARD
    s.add(rect(b["x0"] - 34, b["y0"] - 34, b["size"] + 68, b["size"] + 68, BRASS2, rx=14))
    s.add(rect(b["x0"] - 24, b["y0"] - 24, b["size"] + 48, b["size"] + 48, stroke=BRASS4, sw=4, rx=10))
    s.add(rect(b["x0"] - 8, b["y0"] - 8, b["size"] + 16, b["size"] + 16, INK0, rx=6))
    # The clasp at the front edge of the lid, shut until the picture is whole.
    s.add(rect(900, 840, 120, 100, IRON2, rx=10), rect(930, 860, 60, 50, IRON1, rx=6), circle(960, 885, 9, BRASS3))
    s.add(night_wash(W, H, op=0.3))
    s.add(lens_frame(s, rng, rx=920, ry=560))
    return s


# ---------------------------------------------------------------- strongbox close-up

def strongbox(rng):
    s = Svg(W, H, "Close-up: the open sea chest and the keeper's strongbox in it")
    s.add(rect(0, 0, W, H, WOOD1))
    # The inside of the raised lid, top; the chest's well below it.
    s.add(rect(260, 60, 1400, 330, WOOD3, rx=18), rect(280, 80, 1360, 290, WOOD2, rx=12))
    s.add(grain_lines(rng, 280, 80, 1360, 290, WOOD4, n=9, sw=1.5, op=0.35))
    s.add(rect(260, 400, 1400, 620, WOOD4, rx=12), rect(290, 430, 1340, 560, INK1, rx=8))
    # Folded oilskins and a coil of line beside the strongbox.
    s.add(rect(320, 600, 300, 360, "#1e3a3a", rx=20), path("M330,700 Q470,660 610,700", stroke="#2c5050", sw=4))
    s.add(circle(1460, 820, 120, "#6e5a3a"), circle(1460, 820, 86, "#5a4930"), circle(1460, 820, 50, INK1))
    # The strongbox: iron, its dial window across the front.
    s.add(rect(640, 470, 640, 480, IRON2, rx=14), rect(656, 486, 608, 448, IRON3, rx=10))
    s.add(rect(680, 560, 560, 190, IRON1, rx=10), rect(690, 570, 540, 170, "#14161c", rx=8))
    s.add(rect(900, 790, 120, 90, IRON1, rx=8), rect(940, 810, 40, 50, BRASS2, rx=6))
    for (x, y) in ((676, 506), (1244, 506), (676, 914), (1244, 914)):
        s.add(circle(x, y, 8, IRON4))
    s.add(night_wash(W, H, op=0.3))
    s.add(lens_frame(s, rng, rx=920, ry=560))
    return s


ROOMS = {
    "hall": hall,
    "kitchen": kitchen,
    "sink": sink,
    "shed": shed,
    "crate": crate,
    "study": study,
    "drawer": drawer,
    "fireplace": fireplace,
    "chest": chest,
    "strongbox": strongbox,
}
