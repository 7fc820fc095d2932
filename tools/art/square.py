"""Ostrevain square (build index 6): the backgrounds, the objects on them and the gate key's icon.

Backgrounds are 1920 x 1080 (16 x 9 world units at 120 px a unit); objects are drawn at the same scale on
transparent ground, each centred where the scene puts it (OBJECTS lists the places; run this file on its own
to print them as the table of docs/chapter-square.md). The old town's accent is moss green: shutters, the
grocer's awning, the moss on every stone; the one warm light is the lantern over the notice board.
The puzzle pieces themselves (the poster, the scale, the maze's cockroach and arrows) are drawn by
painting_libra.py and puzzles.py.
"""
import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import *  # noqa: F401,F403,E402
import painting_libra as pl  # noqa: E402

W, H = 1920, 1080
MOSS1, MOSS2, MOSS3, MOSS4, MOSS5 = pl.MOSS1, pl.MOSS2, pl.MOSS3, pl.MOSS4, pl.MOSS5
STONE_A = "#2a3140"
STONE_B = "#323b4c"
STONE_C = "#3d4759"
STONE_D = "#56617a"
FOG = "#9fb3c8"


def u2px(x, y):
    """World units from the screen centre (y up) to background pixels."""
    return 960 + x * PX_PER_UNIT, 540 - y * PX_PER_UNIT


def obj(w_units, h_units, title):
    return Svg(int(round(w_units * PX_PER_UNIT)), int(round(h_units * PX_PER_UNIT)), title)


def vignette(svg, strength=0.55):
    g = svg.rad([(0, ("#000000", 0)), (0.62, ("#000000", 0)), (1, ("#000000", strength))], r=0.75)
    return rect(0, 0, W, H, g)


def hotspot_outline(d, colour=AMBER5, op=0.5, sw=3):
    """A faint warm edge that tells the player 'this can be tapped'."""
    return path(d, stroke=colour, sw=sw, op=op) + path(d, stroke=colour, sw=sw * 4, op=op * 0.12)


def box_outline(x, y, w, h, **kw):
    return hotspot_outline(f"M{f(x)},{f(y)} H{f(x + w)} V{f(y + h)} H{f(x)} Z", **kw)


def moss(rng, x, y, w, n=6, op=0.55):
    """Tufts of moss along a ledge."""
    out = []
    for _ in range(n):
        cx = rng.uniform(x, x + w)
        r = rng.uniform(5, 12)
        out.append(ellipse(cx, y, r * 1.6, r * 0.7, rng.choice([MOSS2, MOSS3, MOSS4]), op=op))
    return "".join(out)


def cobbles(svg, rng, y0, x0=0, x1=W):
    """Rounded cobbles in courses that grow towards the viewer."""
    parts = [rect(x0, y0, x1 - x0, H - y0, svg.lin([(0, GREY1), (1, "#30363f")]))]
    y, hgt = y0, 14
    while y < H:
        x = x0 - rng.uniform(0, 40)
        while x < x1:
            wdt = hgt * rng.uniform(1.4, 2.2)
            shade = rng.choice([GREY2, STONE_B, "#3a414c", GREY1, STONE_C])
            parts.append(rect(x + 2, y + 2, wdt - 4, hgt - 3, shade, rx=hgt * 0.35, op=0.95))
            parts.append(line(x + 6, y + 4, x + wdt - 8, y + 4, GREY4, 1.2, op=0.25))
            x += wdt
        y += hgt
        hgt *= 1.18
    return "".join(parts)


def stone_wall(svg, rng, x, y, w, h, base=STONE_B, joint=STONE_A, course=46):
    parts = [rect(x, y, w, h, base)]
    row = 0
    yy = y
    while yy < y + h:
        off = (row % 2) * 60
        xx = x - off
        while xx < x + w:
            bw = rng.uniform(90, 140)
            parts.append(rect(max(x, xx) + 2, yy + 2, min(bw, x + w - max(x, xx)) - 4, course - 4,
                              rng.choice([base, STONE_C, STONE_A, base]), rx=4, op=0.55))
            xx += bw
        parts.append(line(x, yy, x + w, yy, joint, 3, op=0.8))
        yy += course
        row += 1
    return "".join(parts)


def shutters(x, y, w, h, colour=MOSS3, open_=False):
    """A window with two shutters closed over it."""
    parts = [rect(x - 10, y - 10, w + 20, h + 20, STONE_D, op=0.5), rect(x, y, w, h, colour)]
    parts.append(line(x + w / 2, y, x + w / 2, y + h, MOSS1, 4))
    for i in range(1, 6):
        yy = y + h * i / 6
        parts.append(line(x + 6, yy, x + w / 2 - 6, yy, MOSS2, 3, op=0.8))
        parts.append(line(x + w / 2 + 6, yy, x + w - 6, yy, MOSS2, 3, op=0.8))
    parts.append(rect(x - 14, y + h + 4, w + 28, 12, STONE_D))
    return "".join(parts)


def night_sky(svg, rng, y1, moon=(1500, 150)):
    sky = svg.lin([(0, "#070d1a"), (0.6, "#111f36"), (1, "#1d3048")])
    parts = [rect(0, 0, W, y1, sky), stars(rng, 120, 0, 0, W, y1 * 0.7, rmax=1.8)]
    mx, my = moon
    parts += [circle(mx, my, 120, "#cfe3ff", op=0.05), circle(mx, my, 70, "#cfe3ff", op=0.08),
              circle(mx, my, 42, "#e9f1ff"), circle(mx + 14, my - 8, 36, "#c9d8ef", op=0.55)]
    return "".join(parts)


def fog_band(svg, y, h, op=0.12):
    g = svg.lin([(0, (FOG, 0)), (0.5, (FOG, op)), (1, (FOG, 0))])
    return rect(0, y, W, h, g)


def lens(svg, rng, rx=900, ry=545):
    return lens_frame(svg, rng, rx=rx, ry=ry)


# ---------------------------------------------------------------- the square

GATE = dict(x=1.7, y=0.0, w=1.6, h=2.6)       # the iron gate in the arch to the apiary lane
BOARD = dict(x=-2.9, y=0.5, w=1.7, h=2.2)     # the notice board with the torn poster
FOUNTAIN = dict(x=-0.4, y=-1.9)
BAKERY_DOOR = dict(x=-5.3, y=-0.7, w=1.6, h=3.2)
GROCER_DOOR = dict(x=4.2, y=-0.7, w=1.5, h=3.2)


def embed(target, source, prefix, transform, clip=None):
    """Another picture's drawing inside this one, its gradients and clips renamed so their ids stay apart."""
    ren = lambda t: re.sub(r'(id="|url\(#)([a-z]+\d+)', lambda m: m.group(1) + prefix + m.group(2), t)
    target.defs.extend(ren(d) for d in source.defs)
    # The clip is in this picture's space, so it goes on a group round the moved one.
    return group([group([ren(b) for b in source.body], transform=transform)], clip=clip)


_POSTER = pl.poster()


def _mini_poster(svg, x, y, w, h, whole, tag):
    """The honey-fair poster itself, small: pasted back out of order with the face torn away, or made whole.

    The torn one shows the tiles as the poster's close-up deals them, so the board in the square and the puzzle
    agree piece for piece."""
    k = w / pl.POSTER_W
    out = [rect(x + 2, y + 3, w, h, INK0, op=0.45)]
    if whole:
        out.append(embed(svg, _POSTER, tag, f"translate({f(x)},{f(y)}) scale({f(k)})"))
    else:
        tw, th = pl.POSTER_W / 3, pl.POSTER_H / 3
        for cell, tile in enumerate(POSTER_DEAL):
            cx, cy = x + (cell % 3) * tw * k, y + (cell // 3) * th * k
            if tile is None:
                out.append(rect(cx + 1, cy + 1, tw * k - 2, th * k - 2, WOOD2))
                out.append(ellipse(cx + tw * k / 2, cy + th * k * 0.55, tw * k * 0.3, th * k * 0.12, pl.PAPER1, op=0.3))
                continue
            sx, sy = (tile % 3) * tw, (tile // 3) * th
            clip = svg.clip(rect(cx, cy, tw * k, th * k))
            out.append(embed(svg, _POSTER, f"{tag}{cell}", f"translate({f(cx - sx * k)},{f(cy - sy * k)}) scale({f(k)})", clip=clip))
            # The tear along the top of each pasted scrap.
            out.append(path(f"M{f(cx)},{f(cy + 2)} L{f(cx + tw * k * 0.3)},{f(cy)} L{f(cx + tw * k * 0.7)},{f(cy + 3)} "
                            f"L{f(cx + tw * k)},{f(cy + 1)}", stroke=pl.PAPER4, sw=1.5, op=0.7))
    return "".join(out)


# The poster's close-up deals its tiles so (templates/square/screens/poster.yaml, data less one, the face out).
POSTER_DEAL = [8, 1, 5, 7, None, 2, 6, 3, 0]


def _old_notices(x, y, k):
    """The scraps of older notices round the poster, as on the board's close-up, half under the poster."""
    out = []
    for (nx, ny, w, h, t) in ((580, 120, 110, 150, -6), (1230, 760, 120, 170, 8), (1260, 90, 90, 110, 4), (585, 820, 100, 90, -3)):
        px, py = x + (nx - 960) * k, y + (ny - 510) * k
        out.append(group([rect(0, 0, w * k, h * k, pl.PAPER2, op=0.55), line(3, 6, w * k - 3, 6, pl.PAPER1, 1.2, op=0.6),
                          line(3, 11, w * k - 6, 11, pl.PAPER1, 1.2, op=0.6), circle(w * k / 2, 2.5, 1.6, IRON4)],
                         transform=f"translate({f(px)},{f(py)}) rotate({t})"))
    return "".join(out)


def _stone_child(cx, base, k, detail=True):
    """The fountain's stone child: a small figure in a tunic standing on its pedestal, a jug held on its right
    shoulder and tipped to pour into the basin (nothing comes), the neck a worn stump where the head broke off."""
    body = [
        poly([(-34, 0), (-8, 0), (-10, -72), (-30, -72)], STONE_D), poly([(8, 0), (34, 0), (30, -72), (10, -72)], STONE_D),
        path("M-46,-62 Q-54,-150 -40,-228 Q0,-246 40,-228 Q54,-150 46,-62 Q0,-48 -46,-62 Z", STONE_D),
        path("M-44,-150 Q0,-138 44,-150", stroke=STONE_C, sw=6),
        path("M-40,-222 Q-64,-170 -52,-112", stroke=STONE_C, sw=22), circle(-52, -108, 12, STONE_C),
        path("M40,-222 Q72,-246 64,-290", stroke=STONE_D, sw=22),
        rect(-15, -262, 30, 26, STONE_C), path("M-15,-262 L-6,-272 L2,-260 L9,-274 L15,-262 Z", GREY3),
    ]
    jug = [ellipse(0, 0, 36, 46, STONE_C), rect(-12, -62, 24, 22, STONE_C), ellipse(0, -62, 18, 7, INK1, op=0.85),
           path("M-30,-30 Q-58,-20 -34,14", stroke=STONE_C, sw=9)]
    body.append(group(jug, transform="translate(78,-296) rotate(58)"))
    body.append(circle(62, -290, 12, STONE_D))
    if detail:
        body += [path("M-36,-210 Q-20,-140 -34,-70", stroke=GREY4, sw=3, op=0.5),
                 path("M-8,-120 l10,14 l-6,12", stroke=INK1, sw=2, op=0.5)]
    return group(body, transform=f"translate({f(cx)},{f(base)}) scale({f(k)})")


def square(rng):
    s = Svg(W, H, "Ostrevain square at night: the bakery, the notice board, the dry fountain, the gate to the apiary lane, the grocer's shop")
    s.add(night_sky(s, rng, 520, moon=(1200, 120)))
    # The hill behind the gate with the apiary's hives against the moonlit sky.
    s.add(path("M820,520 Q1040,300 1320,330 Q1500,360 1700,520 Z", MOSS1))
    for i in range(6):
        hx = 1080 + i * 34
        hy = 350 + abs(i - 2.5) * 10
        s.add(rect(hx, hy, 20, 16, "#141d18"), rect(hx - 3, hy - 4, 26, 5, "#19241d"))
    # Far roofs and the church tower.
    roofs = [(0, 250, 260), (240, 210, 300), (520, 260, 200), (760, 230, 260), (1500, 240, 260), (1740, 200, 260)]
    for (x, y, w) in roofs:
        s.add(poly([(x, 540), (x, y + 60), (x + w / 2, y), (x + w, y + 60), (x + w, 540)], "#0c1422"))
    s.add(rect(560, 90, 110, 450, "#0d1524"), poly([(550, 96), (615, 10), (680, 96)], "#0d1524"))
    s.add(circle(615, 170, 30, "#1a2740"), line(615, 170, 615, 150, "#2a3a55", 3), line(615, 170, 630, 178, "#2a3a55", 3))
    s.add(fog_band(s, 380, 200, op=0.16))
    # The arch of the lane, between the two near houses, and the lane climbing into the dark.
    gx, gy = u2px(GATE["x"], GATE["y"])
    gw, gh = GATE["w"] * 120, GATE["h"] * 120
    s.add(stone_wall(s, rng, 760, 300, 560, 520, base=STONE_B))
    s.add(path(f"M{f(gx - gw / 2)},{f(gy + gh / 2)} V{f(gy - gh / 2 + 60)} Q{f(gx)},{f(gy - gh / 2 - 50)} {f(gx + gw / 2)},{f(gy - gh / 2 + 60)} V{f(gy + gh / 2)} Z", "#0a1019"))
    arch = (f"M{f(gx - gw / 2)},{f(gy + gh / 2)} V{f(gy - gh / 2 + 60)} Q{f(gx)},{f(gy - gh / 2 - 50)} "
            f"{f(gx + gw / 2)},{f(gy - gh / 2 + 60)} V{f(gy + gh / 2)} Z")
    view = [rect(gx - gw, gy - gh, gw * 2, gh * 2, s.lin([(0, "#0c1628"), (1, "#1d3048")])),
            stars(rng, 10, gx - gw / 2, gy - gh / 2, gx + gw / 2, gy, rmax=1.4),
            path(f"M{f(gx - gw)},{f(gy + 20)} Q{f(gx - 20)},{f(gy - 90)} {f(gx + gw)},{f(gy - 10)} V{f(gy + gh)} H{f(gx - gw)} Z", MOSS1),
            path(f"M{f(gx - gw)},{f(gy + 60)} Q{f(gx + 30)},{f(gy - 20)} {f(gx + gw)},{f(gy + 50)} V{f(gy + gh)} H{f(gx - gw)} Z", MOSS2, op=0.8)]
    for i in range(4):
        hx, hy = gx - 50 + i * 30, gy - 60 + abs(i - 1.5) * 8
        view += [rect(hx, hy, 18, 15, "#2c2a1c"), rect(hx - 3, hy - 4, 24, 5, "#3a3624")]
    view.append(path(f"M{f(gx - 44)},{f(gy + gh / 2)} Q{f(gx - 10)},{f(gy + 40)} {f(gx + 6)},{f(gy - 30)} "
                     f"L{f(gx + 18)},{f(gy - 30)} Q{f(gx + 20)},{f(gy + 40)} {f(gx + 44)},{f(gy + gh / 2)} Z", "#3a4250", op=0.9))
    view.append(circle(gx + 10, gy - 40, 90, "#cfe3ff", op=0.05))
    s.add(group(view, clip=s.clip(path(arch))))
    s.add(path(f"M{f(gx - gw / 2 - 20)},{f(gy + gh / 2)} V{f(gy - gh / 2 + 60)} Q{f(gx)},{f(gy - gh / 2 - 80)} {f(gx + gw / 2 + 20)},{f(gy - gh / 2 + 60)} V{f(gy + gh / 2)}", stroke=STONE_D, sw=18))
    s.add(moss(rng, gx - gw / 2 - 20, gy - gh / 2 + 40, gw + 40, n=8))
    # The notice board's house and the bakery, left.
    s.add(stone_wall(s, rng, 0, 280, 760, 540, base=STONE_A))
    s.add(shutters(80, 320, 150, 150, MOSS2))
    bx, by = u2px(BAKERY_DOOR["x"], BAKERY_DOOR["y"])
    bw, bh = BAKERY_DOOR["w"] * 120, BAKERY_DOOR["h"] * 120
    s.add(rect(bx - bw / 2 - 16, by - bh / 2 - 16, bw + 32, bh + 16, WOOD2), rect(bx - bw / 2, by - bh / 2, bw, bh, WOOD4))
    for k in range(3):
        s.add(rect(bx - bw / 2 + 16, by - bh / 2 + 20 + k * 120, bw - 32, 100, WOOD3, rx=4))
    s.add(rect(bx - bw / 2 + 20, by - bh / 2 + 24, bw - 40, 70, "#0c1018"), circle(bx + bw / 2 - 24, by + 10, 9, BRASS3))
    s.add(box_outline(bx - bw / 2, by - bh / 2, bw, bh, op=0.35))
    # The bakery's sign: a pretzel on a bracket, and its window of empty shelves.
    s.add(line(bx + bw / 2 + 10, by - bh / 2 - 30, bx + bw / 2 + 110, by - bh / 2 - 30, IRON3, 6))
    s.add(path(f"M{f(bx + bw / 2 + 60)},{f(by - bh / 2 + 20)} q-34,-10 -30,-34 q6,-22 30,-6 q24,-16 30,6 q4,24 -30,34 Z", stroke=pl.HONEY2, sw=9))
    s.add(rect(40, 560, 160, 200, "#0b1119"), rect(40, 560, 160, 200, stroke=WOOD4, sw=10))
    for yy in (620, 690):
        s.add(line(48, yy, 192, yy, WOOD3, 5))
    # The notice board on its two posts, under a lantern.
    nx, ny = u2px(BOARD["x"], BOARD["y"])
    nw, nh = BOARD["w"] * 120, BOARD["h"] * 120
    s.add(rect(nx - nw / 2 + 12, ny + nh / 2, 16, 816 - (ny + nh / 2), WOOD3), rect(nx + nw / 2 - 28, ny + nh / 2, 16, 816 - (ny + nh / 2), WOOD3))
    s.add(rect(nx - nw / 2 - 10, ny - nh / 2 - 10, nw + 20, nh + 20, WOOD3, rx=6), rect(nx - nw / 2, ny - nh / 2, nw, nh, WOOD2, rx=4))
    s.add(poly([(nx - nw / 2 - 24, ny - nh / 2 - 10), (nx, ny - nh / 2 - 50), (nx + nw / 2 + 24, ny - nh / 2 - 10)], WOOD4))
    s.add(_old_notices(nx, ny, 128 / pl.POSTER_W))
    s.add(_mini_poster(s, nx - 64, ny - 80, 128, 160, whole=False, tag="brd"))
    s.add(box_outline(nx - nw / 2 - 10, ny - nh / 2 - 10, nw + 20, nh + 20, op=0.35))
    # The lantern on its bracket in the wall, beside the board's roof.
    lx, ly = nx + nw / 2 + 40, ny - nh / 2 - 20
    s.add(line(lx - 60, ly - 30, lx + 10, ly - 30, IRON3, 5), line(lx, ly - 30, lx, ly - 10, IRON3, 3))
    s.add(circle(lx, ly + 14, 160, s.rad([(0, (AMBER4, 0.28)), (1, (AMBER3, 0))])))
    s.add(rect(lx - 14, ly - 10, 28, 40, AMBER4, rx=4), rect(lx - 14, ly - 10, 28, 40, stroke=IRON3, sw=3, rx=4))
    s.add(poly([(lx - 18, ly - 10), (lx, ly - 24), (lx + 18, ly - 10)], IRON3))
    # The grocer's shop, right: awning, door with its step, the window.
    s.add(stone_wall(s, rng, 1320, 260, 600, 560, base=STONE_B))
    gdx, gdy = u2px(GROCER_DOOR["x"], GROCER_DOOR["y"])
    dw, dh = GROCER_DOOR["w"] * 120, GROCER_DOOR["h"] * 120
    for i in range(10):
        x = 1330 + i * 58
        s.add(poly([(x, 330), (x + 58, 330), (x + 58, 392), (x + 29, 410), (x, 392)], MOSS3 if i % 2 else pl.PAPER2))
    s.add(rect(1320, 318, 600, 14, WOOD3))
    s.add(rect(gdx - dw / 2 - 14, gdy - dh / 2 - 14, dw + 28, dh + 14, WOOD2), rect(gdx - dw / 2, gdy - dh / 2, dw, dh, MOSS2))
    s.add(rect(gdx - dw / 2 + 18, gdy - dh / 2 + 20, dw - 36, 150, "#0d141c"), rect(gdx - dw / 2 + 18, gdy - dh / 2 + 190, dw - 36, 170, MOSS1, rx=4))
    s.add(circle(gdx + dw / 2 - 22, gdy + 20, 9, BRASS3))
    s.add(box_outline(gdx - dw / 2, gdy - dh / 2, dw, dh, op=0.35))
    s.add(rect(1580, 440, 260, 220, "#0b1119"), rect(1580, 440, 260, 220, stroke=WOOD4, sw=12))
    for k in range(4):
        s.add(rect(1600 + k * 58, 600, 40, 50, pl.HONEY1, rx=8, op=0.7), rect(1604 + k * 58, 590, 32, 12, WOOD4))
    s.add(line(1590, 655, 1830, 655, WOOD3, 6))
    # The ground: cobbles, and the fountain in the middle of them.
    s.add(cobbles(s, rng, 816))
    # The grocer's step, over the cobbles in front of his door (the screw lies on it).
    s.add(rect(gdx - dw / 2 - 40, 812, dw + 80, 30, STONE_D), rect(gdx - dw / 2 - 40, 812, dw + 80, 6, GREY5, op=0.4),
          rect(gdx - dw / 2 - 40, 842, dw + 80, 6, INK0, op=0.4))
    fx, fy = u2px(FOUNTAIN["x"], FOUNTAIN["y"])
    s.add(ellipse(fx, fy + 80, 230, 40, INK0, op=0.5))
    s.add(rect(fx - 210, fy - 10, 420, 90, STONE_C), ellipse(fx, fy - 10, 210, 36, STONE_D), ellipse(fx, fy - 10, 180, 26, "#1f2630"))
    for _ in range(14):
        s.add(ellipse(fx + rng.uniform(-150, 150), fy - 10 + rng.uniform(-14, 14), rng.uniform(8, 16), rng.uniform(4, 7),
                      rng.choice([pl.HONEY1, WOOD5, "#6b4a2a"]), op=0.8))
    s.add(rect(fx - 26, fy - 120, 52, 110, STONE_C), rect(fx - 40, fy - 130, 80, 16, STONE_D))
    s.add(_stone_child(fx, fy - 130, 0.42, detail=False))
    s.add(moss(rng, fx - 200, fy - 20, 400, n=10))
    s.add(hotspot_outline(f"M{f(fx - 214)},{f(fy - 10)} A214,40 0 0,1 {f(fx + 214)},{f(fy - 10)}", op=0.3))
    s.add(fog_band(s, 760, 180, op=0.1))
    s.add(night_wash(W, H, op=0.26))
    s.add(vignette(s, 0.6))
    return s


def gate_closed():
    s = obj(GATE["w"] + 0.1, GATE["h"] + 0.2, "The iron gate to the apiary lane, shut")
    w, h = s.w, s.h
    for x in range(16, w - 8, 22):
        s.add(line(x, 40, x, h - 6, IRON3, 6), circle(x, 36, 6, IRON4))
    for y in (70, h / 2, h - 30):
        s.add(line(8, y, w - 8, y, IRON3, 8))
    s.add(path(f"M8,70 Q{w / 2},0 {w - 8},70", stroke=IRON3, sw=8))
    s.add(line(w / 2, 40, w / 2, h - 6, IRON2, 10))
    return s


def gate_open():
    s = obj(GATE["w"] + 0.1, GATE["h"] + 0.2, "The iron gate to the apiary lane, swung open")
    w, h = s.w, s.h
    for side in (-1, 1):
        x0 = 12 if side < 0 else w - 12
        for k in range(3):
            x = x0 - side * (k * 10)
            s.add(line(x, 60 + k * 6, x, h - 10, IRON3, 6))
        s.add(line(x0, 80, x0 - side * 30, 90, IRON3, 8), line(x0, h - 30, x0 - side * 30, h - 26, IRON3, 8))
    s.add(path(f"M{w / 2 - 30},{h} L{w / 2 - 8},{h * 0.35} L{w / 2 + 8},{h * 0.35} L{w / 2 + 30},{h} Z", "#243040", op=0.8))
    s.add(circle(w / 2, h * 0.3, 30, "#cfe3ff", op=0.08))
    return s


def padlock(open_):
    """The gate's padlock. Shut, it holds the two leaves together; open, it hangs by its shackle from the left leaf
    swung back against the arch (the picture spans the gate's width, so it is drawn where that leaf is)."""
    if not open_:
        s = obj(0.6, 0.8, "The padlock on the gate, shut")
        s.add(path("M18,46 V28 Q18,10 36,10 Q54,10 54,28 V46", stroke=GREY4, sw=7))
        s.add(rect(8, 44, 56, 46, IRON3, rx=8), rect(8, 44, 56, 10, IRON4, rx=5, op=0.7))
        s.add(circle(36, 64, 6, INK1), rect(34, 66, 4, 12, INK1))
        s.add(glint(58, 40, 8, op=0.7))
        return s
    s = obj(GATE["w"] + 0.1, 0.8, "The padlock open, hanging by its shackle from the left leaf of the open gate")
    lock = [path("M22,40 V22 Q22,6 36,6 Q50,6 50,22 V28", stroke=GREY4, sw=6),
            rect(14, 38, 46, 38, IRON3, rx=7), rect(14, 38, 46, 8, IRON4, rx=4, op=0.7),
            circle(37, 54, 5, INK1), rect(35, 56, 4, 10, INK1)]
    s.add(group(lock, transform="rotate(-10 36 6)"))
    return s


def screw_on_step():
    s = obj(0.7, 0.45, "A big iron screw lying on the grocer's step")
    g = Svg(120, 120, "")
    pl._screw(g, 60, 106, 0.72)
    s.add(ellipse(42, 40, 34, 6, INK0, op=0.45))
    # On its side along the step, the head to the left.
    s.add(group(g.body, transform="translate(42,30) rotate(-84) translate(-60,-74)"))
    s.add(glint(70, 12, 9, op=0.85))
    return s


def poster_whole_small():
    s = Svg(130, 163, "The poster on the notice board, whole again")
    s.add(_mini_poster(s, 0, 0, 128, 160, whole=True, tag="whl"))
    return s


# ---------------------------------------------------------------- the poster close-up

def poster_board(rng):
    s = Svg(W, H, "Close-up: the notice board in the square, the torn poster on it")
    s.add(rect(0, 0, W, H, STONE_A))
    s.add(stone_wall(s, rng, 0, 0, W, H, base=STONE_A))
    # The board: dark planks, old nails, scraps of other notices; the poster's place in the middle.
    s.add(rect(520, 30, 880, 1030, WOOD2, rx=10), rect(540, 50, 840, 990, WOOD3, rx=6))
    for i in range(7):
        x = 548 + i * 120
        s.add(rect(x, 56, 112, 978, WOOD3 if i % 2 else "#3f2d22", rx=3))
    s.add(grain_lines(rng, 548, 56, 836, 978, WOOD4, n=14, horizontal=False, sw=1.5, op=0.35))
    for (x, y, w, h, t) in ((580, 120, 110, 150, -6), (1230, 760, 120, 170, 8), (1260, 90, 90, 110, 4), (585, 820, 100, 90, -3)):
        s.add(group([rect(0, 0, w, h, pl.PAPER2, op=0.5), line(12, 24, w - 12, 24, pl.PAPER1, 3, op=0.5),
                     line(12, 44, w - 24, 44, pl.PAPER1, 3, op=0.5)], transform=f"translate({x},{y}) rotate({t})"))
    for (x, y) in ((600, 300), (1320, 300), (640, 700), (1300, 640), (960, 70)):
        s.add(circle(x, y, 5, IRON4), circle(x - 1, y - 1, 2, GREY5))
    # The lantern's warm light from above.
    s.add(rect(0, 0, W, H, s.rad([(0, (AMBER4, 0.16)), (0.7, (AMBER3, 0.03)), (1, (AMBER1, 0))], cy=0.2, r=0.8)))
    s.add(night_wash(W, H, op=0.2))
    s.add(lens(s, rng))
    return s


# ---------------------------------------------------------------- the fountain close-up

def fountain(rng):
    s = Svg(W, H, "Close-up: the dry fountain, dead leaves in its basin, a headless stone child in the middle")
    s.add(cobbles(s, rng, 0))
    s.add(rect(0, 0, W, H, INK1, op=0.45))
    # The basin seen from its rim: a wide oval of leaves inside a stone wall.
    s.add(ellipse(960, 640, 820, 360, STONE_D), ellipse(960, 650, 760, 320, "#1b2028"))
    s.add(ellipse(960, 640, 820, 360, stroke=GREY4, sw=6, op=0.5))
    s.add(ellipse(960, 690, 700, 250, s.rad([(0, ("#3a2a1a", 0.9)), (1, ("#1b2028", 0))])))
    for _ in range(420):
        a = rng.uniform(0, math.tau)
        r = math.sqrt(rng.random())
        x, y = 960 + math.cos(a) * r * 720, 660 + math.sin(a) * r * 290
        t = rng.uniform(0, 180)
        k = rng.uniform(1.2, 2.2)
        c = rng.choice([pl.HONEY1, "#6b4a2a", WOOD5, "#7a5a2a", "#4e3a22", "#5a3a1e"])
        s.add(group([path("M-16,0 Q0,-9 16,0 Q0,9 -16,0 Z", c), line(-16, 0, 16, 0, INK1, 1.2, op=0.5)],
                    transform=f"translate({f(x)},{f(y)}) rotate({f(t)}) scale({f(k)})", op=0.92))
    s.add(moss(rng, 200, 330, 1520, n=24, op=0.6))
    # The stone child on its pedestal, the jug on its shoulder, the neck broken off.
    s.add(rect(880, 460, 160, 260, STONE_C), rect(860, 440, 200, 30, STONE_D))
    s.add(_stone_child(960, 440, 1.12))
    s.add(moss(rng, 880, 720, 160, n=5))
    s.add(night_wash(W, H, op=0.24))
    s.add(lens(s, rng))
    return s


def honey_ghost():
    """Honey, seen only through the nightglass: a wet girl sitting on the rim, looking down into the leaves."""
    s = obj(2.2, 3.0, "GHOST: a drowned girl sitting on the fountain's rim, looking down")
    w, h = s.w, s.h
    body = (f"M70,{h - 30} Q60,{h - 150} 96,{h - 190} Q90,{h - 240} 118,{h - 262} Q150,{h - 280} 170,{h - 250} "
            f"Q180,{h - 220} 160,{h - 190} Q200,{h - 160} 206,{h - 60} L238,{h - 20} Q180,{h - 8} 130,{h - 26} Z")
    s.add(path(body, GHOST1, op=0.18))
    s.add(glow_stroke(body, GHOST2, GHOST4, 2.6, 0.9))
    s.add(glow_stroke(f"M118,{h - 262} Q100,{h - 220} 110,{h - 170}", GHOST2, GHOST4, 2.0, 0.7))
    for k in range(5):
        x = 96 + k * 22
        s.add(line(x, h - 30 + (k % 2) * 6, x - 2, h - 4 + k * 2, GHOST3, 2, op=0.45))
    return s


def stone_head_glow():
    """The stone head in the leaves, glowing as the nightglass shows it."""
    s = obj(1.2, 1.2, "GHOST: the little stone head glowing among the dead leaves")
    s.add(circle(72, 72, 66, s.rad([(0, (GHOST2, 0.45)), (1, (GHOST1, 0))])))
    g = Svg(120, 120, "")
    pl._stone_head(g, 60, 108, 0.9)
    s.add(group(g.body, transform="translate(12,14) rotate(-18 60 60)"))
    for (x, y, t) in ((20, 120, 30), (118, 110, -40), (60, 132, 80)):
        s.add(group([path("M-16,0 Q0,-9 16,0 Q0,9 -16,0 Z", "#6b4a2a")], transform=f"translate({x},{y}) rotate({t})"))
    return s


# ---------------------------------------------------------------- the grocer's shop

SCALE_SPOT = dict(x=-1.2, y=-0.2, w=3.0, h=2.6)
SLATE = dict(x=-4.7, y=1.7, w=2.4, h=1.6)
TILL = dict(x=3.5, y=-0.65, w=1.8, h=1.3)


def grocer(rng):
    s = Svg(W, H, "The grocer's shop at night: shelves of jars, the slate of prices, the counter with the scale and the till")
    s.add(rect(0, 0, W, H, "#161f2c"))
    s.add(stone_wall(s, rng, 0, 0, W, 720, base="#1c2634", joint="#141b26", course=54))
    # Shelves behind the counter: honey gone to sugar, tins, sacks of meal.
    for row, y in enumerate((140, 300, 460)):
        s.add(rect(700, y + 110, 1160, 16, WOOD5), rect(700, y + 126, 1160, 8, WOOD2))
        x = 720
        while x < 1820:
            kind = rng.choice(["jar", "jar", "tin", "box"])
            if kind == "jar":
                hgt = rng.uniform(60, 90)
                s.add(rect(x, y + 110 - hgt, 46, hgt, rng.choice([pl.HONEY1, pl.HONEY2, "#7a5a2a"]), rx=10, op=0.85),
                      rect(x + 4, y + 100 - hgt, 38, 12, WOOD4, rx=3), rect(x + 8, y + 116 - hgt, 6, hgt - 24, "#ffffff", rx=3, op=0.08))
                x += 58
            elif kind == "tin":
                s.add(rect(x, y + 40, 60, 70, rng.choice([MOSS2, SLATE3, COPPER2]), rx=4), rect(x, y + 56, 60, 20, pl.PAPER1, op=0.6))
                x += 70
            else:
                s.add(rect(x, y + 30, 90, 80, WOOD4, rx=3), line(x + 6, y + 50, x + 84, y + 50, WOOD2, 3))
                x += 100
    # The slate of prices on the left wall.
    sx, sy = u2px(SLATE["x"], SLATE["y"])
    sw_, sh_ = SLATE["w"] * 120, SLATE["h"] * 120
    s.add(rect(sx - sw_ / 2 - 12, sy - sh_ / 2 - 12, sw_ + 24, sh_ + 24, WOOD4, rx=6), rect(sx - sw_ / 2, sy - sh_ / 2, sw_, sh_, "#1a1f24", rx=4))
    for k in range(5):
        y = sy - sh_ / 2 + 30 + k * 36
        s.add(line(sx - sw_ / 2 + 24, y, sx - sw_ / 2 + 24 + rng.uniform(80, 160), y, GREY3, 3, op=0.35))
    s.add(line(sx - 40, sy - sh_ / 2 - 12, sx, sy - sh_ / 2 - 50, WOOD2, 3), line(sx + 40, sy - sh_ / 2 - 12, sx, sy - sh_ / 2 - 50, WOOD2, 3))
    s.add(box_outline(sx - sw_ / 2 - 12, sy - sh_ / 2 - 12, sw_ + 24, sh_ + 24, op=0.25))
    # The door back to the square, far left, with its bell.
    s.add(rect(20, 260, 220, 560, WOOD2), rect(34, 274, 192, 546, MOSS1), rect(52, 300, 156, 200, "#0c1420"))
    # The counter across the shop.
    s.add(rect(300, 700, 1620, 40, WOOD5), rect(300, 740, 1620, 260, WOOD4), rect(300, 740, 1620, 14, WOOD2))
    for x in range(330, 1900, 230):
        s.add(rect(x, 770, 200, 200, WOOD3, rx=6), line(x + 10, 780, x + 190, 780, WOOD5, 2, op=0.5))
    # The scale on the counter is a picture of its own (grocer_scale, grocer_scale_level): tilted, or level with
    # the five weights on it and its drawer out. Its close-up holds the pieces.
    cx, cy = u2px(SCALE_SPOT["x"], SCALE_SPOT["y"])
    s.add(ellipse(cx, 702, 200, 12, INK0, op=0.35))
    s.add(box_outline(cx - 200, 380, 400, 330, op=0.35))
    s.add(floorboards(s, rng, 1000))
    s.add(rect(0, 0, W, H, s.rad([(0, (AMBER3, 0.06)), (1, (INK0, 0))], cx=0.45, cy=0.6, r=0.6)))
    s.add(night_wash(W, H, op=0.26))
    s.add(vignette(s, 0.6))
    return s


def floorboards(s, rng, y0):
    parts = [rect(0, y0, W, H - y0, WOOD2)]
    for y in range(y0, H, 24):
        parts.append(line(0, y, W, y, WOOD1, 2, op=0.8))
    return "".join(parts)


def till(open_):
    s = obj(TILL["w"], TILL["h"], "The grocer's till, " + ("its drawer sprung open" if open_ else "shut"))
    w, h = s.w, s.h
    s.add(rect(10, 50, w - 20, h - 70, BRASS2, rx=10), rect(20, 60, w - 40, 36, BRASS1, rx=6))
    for k in range(6):
        s.add(circle(40 + k * 26, 78, 9, "#e8dcc0"), circle(40 + k * 26, 78, 9, stroke=BRASS1, sw=2))
    s.add(rect(30, 10, w - 60, 40, "#0d1118", rx=6), rect(40, 16, 60, 24, pl.PAPER2, op=0.6))
    s.add(rect(30, 10, w - 60, 40, stroke=BRASS3, sw=3, rx=6))
    if open_:
        s.add(rect(0, h - 40, w, 36, WOOD4, rx=4), rect(10, h - 34, w - 20, 22, WOOD2, rx=3))
        for k in range(4):
            s.add(rect(16 + k * 48, h - 32, 40, 18, WOOD3, rx=2))
    else:
        s.add(rect(14, h - 30, w - 28, 26, WOOD4, rx=4), circle(w / 2, h - 17, 6, BRASS4))
    s.add(glint(w - 30, 60, 9, op=0.5))
    return s


def gold_bar_in_till():
    s = obj(0.9, 0.5, "A small gold bar in the till's drawer")
    g = Svg(120, 120, "")
    pl._gold_bar(g, 60, 100, 0.75)
    s.add(group(g.body, transform="translate(-6,-46)"))
    s.add(glint(90, 14, 9))
    return s


ROOM_SCALE = dict(w=3.2, h=2.6)  # the room's scale picture, centred on SCALE_SPOT


def room_scale(level):
    """The grocer's scale as the shop shows it, built like its close-up: the stand, the large beam with the left
    pan, the hanger and the small beam with the middle and right pans, the drawer under it. Tilted as the empty
    pans leave it, or hanging level with the five weights on and the drawer sprung open."""
    s = obj(ROOM_SCALE["w"], ROOM_SCALE["h"], "The grocer's scale on the counter, " +
            ("level, the five weights on its pans, its drawer open" if level else "its beams tilted, the pans empty"))
    w, h = s.w, s.h
    # The drawer in its case, at the foot.
    s.add(rect(80, 236, 224, 60, WOOD2, rx=6), rect(90, 246, 204, 22, WOOD3))
    if level:
        s.add(rect(84, 262, 216, 40, WOOD4, rx=4), rect(94, 266, 196, 18, "#120d0a", rx=3), rect(170, 288, 44, 10, BRASS2, rx=4))
    else:
        s.add(circle(192, 262, 6, BRASS3))
    px, py = 170, 44
    s.add(rect(162, py, 16, 196, IRON2), path(f"M132,240 Q170,212 208,240 Z", IRON2), rect(154, py - 8, 32, 8, BRASS2, rx=3))
    big, small = (0, 0) if level else (15, -15)

    def rot(cx, cy, dx, deg):
        a = math.radians(deg)
        return cx + dx * math.cos(a), cy + dx * math.sin(a)

    def pan(hx, hy, drop, half):
        out = [line(hx, hy, hx - half * 0.85, hy + drop, IRON4, 1.5), line(hx, hy, hx + half * 0.85, hy + drop, IRON4, 1.5),
               line(hx, hy, hx, hy + drop, IRON4, 1.2, op=0.6),
               path(f"M{f(hx - half)},{f(hy + drop)} Q{f(hx)},{f(hy + drop + 22)} {f(hx + half)},{f(hy + drop)} Z", BRASS2),
               path(f"M{f(hx - half)},{f(hy + drop)} H{f(hx + half)}", stroke=BRASS4, sw=2, op=0.7)]
        return "".join(out), hy + drop
    lx, ly = rot(px, py, -130, big)
    rx_, ry = rot(px, py, 130, big)
    s.add(line(lx, ly, rx_, ry, BRASS3, 7), circle(px, py, 7, BRASS4), circle(lx, ly, 4, BRASS4), circle(rx_, ry, 4, BRASS4))
    spx, spy = rx_, ry + 58
    s.add(line(rx_, ry, spx, spy, IRON4, 2.5))
    mx, my = rot(spx, spy, -52, small)
    qx, qy = rot(spx, spy, 52, small)
    s.add(line(mx, my, qx, qy, BRASS3, 5), circle(spx, spy, 5, BRASS4))
    left, left_floor = pan(lx, ly, 104, 36)
    mid, mid_floor = pan(mx, my, 78, 28)
    right, right_floor = pan(qx, qy, 78, 28)
    s.add(left, mid, right)
    if level:
        pl._stone_head(s, lx - 14, left_floor, 0.28)
        pl._gold_bar(s, lx + 16, left_floor, 0.26)
        pl._plummet(s, mx - 9, mid_floor, 0.26)
        pl._screw(s, mx + 11, mid_floor, 0.26)
        pl._chain(s, qx, right_floor, 0.3)
    else:
        s.add(glint(px + 26, py - 14, 8, op=0.6))
    return s


def slate_ghost():
    """His chalk on the slate, seen only through the nightglass: each weight drawn with its tally of strokes."""
    s = obj(SLATE["w"], SLATE["h"], "GHOST: the grocer's chalk on the slate: the five weights and their strokes")
    rows = [(1, "screw"), (3, "plummet"), (5, "head"), (6, "chain"), (9, "bar")]
    for k, (n, kind) in enumerate(rows):
        y = 22 + k * 36
        x0 = 24
        if kind == "screw":
            d = f"M{x0},{y - 10} H{x0 + 22} M{x0 + 11},{y - 10} V{y + 12}"
        elif kind == "plummet":
            d = f"M{x0 + 11},{y - 14} V{y - 8} M{x0 + 2},{y - 8} H{x0 + 20} L{x0 + 11},{y + 12} Z"
        elif kind == "head":
            d = f"M{x0 + 2},{y + 12} V{y - 6} Q{x0 + 11},{y - 16} {x0 + 20},{y - 6} V{y + 12} Z M{x0 + 12},{y - 4} L{x0 + 15},{y + 4} H{x0 + 9}"
        elif kind == "chain":
            d = f"M{x0},{y} a6,4 0 1,0 12,0 a6,4 0 1,0 -12,0 M{x0 + 10},{y} a6,4 0 1,0 12,0 a6,4 0 1,0 -12,0"
        else:
            d = f"M{x0},{y + 10} H{x0 + 24} L{x0 + 19},{y - 6} H{x0 + 5} Z"
        s.add(glow_stroke(d, GHOST2, GHOST4, 2.0, 0.9))
        # Tally marks: bundles of five with a stroke across.
        x = 70
        for i in range(n):
            if i % 5 == 4:
                s.add(glow_stroke(f"M{x - 62},{y + 8} L{x - 4},{y - 10}", GHOST2, GHOST4, 1.8, 0.85))
                x += 14
                continue
            s.add(glow_stroke(f"M{x},{y - 10} L{x + 2},{y + 10}", GHOST2, GHOST4, 1.8, 0.85))
            x += 14
    return s


def grocer_ghost():
    """The old grocer as the nightglass shows him: a broad, bald man in his apron behind the counter, his hands
    resting on it, his moustache drooping; nothing like the girl at the fountain."""
    s = obj(1.6, 2.8, "GHOST: the old grocer behind his counter, in his apron, hands on the counter, waiting to weigh something")
    w, h = s.w, s.h
    base = h - 10
    body = (f"M22,{base} Q18,{base - 120} 38,{base - 160} Q52,{base - 186} 78,{base - 190} "
            f"Q104,{base - 186} 118,{base - 160} Q138,{base - 120} 134,{base} Z")
    s.add(path(body, GHOST1, op=0.16), glow_stroke(body, GHOST2, GHOST4, 2.4, 0.85))
    head = f"M78,{base - 194} m-26,0 a26,30 0 1,1 52,0 a26,30 0 1,1 -52,0"
    s.add(path(head, GHOST1, op=0.14), glow_stroke(head, GHOST2, GHOST4, 2.2, 0.85))
    s.add(glow_stroke(f"M62,{base - 182} Q70,{base - 176} 78,{base - 184} Q86,{base - 176} 94,{base - 182}", GHOST2, GHOST4, 1.8, 0.75))
    s.add(glow_stroke(f"M66,{base - 200} h6 M84,{base - 200} h6", GHOST2, GHOST4, 1.6, 0.7))
    # The apron: its bib, its strings, its pocket.
    s.add(glow_stroke(f"M56,{base - 150} H100 L108,{base} M48,{base} L56,{base - 150}", GHOST2, GHOST4, 1.6, 0.6))
    s.add(glow_stroke(f"M56,{base - 150} L42,{base - 176} M100,{base - 150} L114,{base - 176}", GHOST2, GHOST4, 1.3, 0.5))
    s.add(glow_stroke(f"M66,{base - 80} H90 V{base - 58} H66 Z", GHOST2, GHOST4, 1.2, 0.45))
    # His forearms and hands on the counter's edge.
    s.add(glow_stroke(f"M34,{base - 120} Q28,{base - 40} 40,{base - 8} Q56,{base - 2} 70,{base - 10}", GHOST2, GHOST4, 1.8, 0.7))
    s.add(glow_stroke(f"M122,{base - 120} Q128,{base - 40} 116,{base - 8} Q100,{base - 2} 86,{base - 10}", GHOST2, GHOST4, 1.8, 0.7))
    return s


# ---------------------------------------------------------------- the scale close-up

DRAWER = dict(x=0.1, y=-2.75, w=2.4, h=0.9)


def scale_counter(rng):
    s = Svg(W, H, "Close-up: the grocer's counter, the brass scale on it, a drawer under it")
    s.add(rect(0, 0, W, H, "#19222f"))
    s.add(stone_wall(s, rng, 0, 0, W, 760, base="#1c2634", joint="#141b26", course=60))
    for y in (150, 420):
        s.add(rect(0, y + 110, W, 14, WOOD5, op=0.5))
        for x in range(40, W, 90):
            s.add(rect(x, y + 40, 50, 70, rng.choice([pl.HONEY1, "#5a4020", MOSS2]), rx=8, op=0.4))
    s.add(rect(0, 740, W, 40, WOOD5), rect(0, 780, W, 300, WOOD4), rect(0, 780, W, 14, WOOD2))
    s.add(grain_lines(rng, 0, 740, W, 36, WOOD6, n=3, sw=1.2, op=0.3))
    dx, dy = u2px(DRAWER["x"], DRAWER["y"])
    dw, dh = DRAWER["w"] * 120, DRAWER["h"] * 120
    s.add(rect(dx - dw / 2 - 10, dy - dh / 2 - 10, dw + 20, dh + 20, WOOD2, rx=6), rect(dx - dw / 2, dy - dh / 2, dw, dh, WOOD3, rx=4))
    s.add(rect(dx - 40, dy - 10, 80, 20, BRASS2, rx=6), rect(dx - 16, dy - 4, 32, 8, BRASS1, rx=3))
    s.add(rect(0, 0, W, H, s.rad([(0, (AMBER3, 0.08)), (1, (INK0, 0))], cy=0.4, r=0.7)))
    s.add(night_wash(W, H, op=0.22))
    s.add(lens(s, rng))
    return s


def drawer_open():
    s = obj(DRAWER["w"] + 0.2, DRAWER["h"] + 0.4, "The drawer under the scale, sprung open")
    w, h = s.w, s.h
    s.add(rect(0, 30, w, h - 30, WOOD2, rx=6), rect(14, 44, w - 28, h - 70, "#120d0a", rx=4))
    s.add(rect(0, h - 40, w, 40, WOOD4, rx=4), rect(w / 2 - 40, h - 30, 80, 20, BRASS2, rx=6))
    s.add(path(f"M14,44 L40,10 H{w - 40} L{w - 14},44 Z", WOOD3, op=0.9))
    return s


def gate_key_in_drawer():
    s = obj(1.2, 0.6, "A long iron key in the drawer, its bow worked into a bee")
    s.add(_gate_key_shape(72, 36, 0.9, -8))
    s.add(glint(120, 14, 9))
    return s


def _gate_key_shape(cx, cy, k, turn):
    parts = [circle(-34 * k, 0, 16 * k, stroke=IRON4, sw=7 * k), ellipse(-34 * k, 0, 6 * k, 9 * k, pl.HONEY3, op=0.9),
             line(-18 * k, 0, 46 * k, 0, IRON4, 8 * k), rect(30 * k, 0, 8 * k, 16 * k, IRON4), rect(42 * k, 0, 6 * k, 12 * k, IRON4),
             line(-16 * k, -3 * k, 40 * k, -3 * k, GREY5, 2 * k, op=0.6)]
    return group(parts, transform=f"translate({f(cx)},{f(cy)}) rotate({f(turn)})")


def icon_gate_key():
    s = obj(1, 1, "Inventory: the iron key of the apiary gate, its bow a bee")
    s.add(_gate_key_shape(60, 60, 1.1, 40))
    s.add(glint(96, 22, 9))
    return s


# ---------------------------------------------------------------- the bakery

OVEN = dict(x=-3.4, y=0.6)
SCRAP = dict(x=-2.2, y=0.15)
PLUMMET = dict(x=3.9, y=1.3)
GRATE = dict(x=1.2, y=-2.75, w=2.2, h=0.9)


def bakery(rng):
    s = Svg(W, H, "The bakery at night: the cold brick oven, flour sacks, the long table, a drain grate in the floor")
    s.add(rect(0, 0, W, H, "#1a2230"))
    s.add(rect(0, 0, W, 800, "#222b38"))
    for y in range(60, 800, 48):
        s.add(line(0, y, W, y, "#1b2431", 2, op=0.7))
    # Ceiling beam with hooks; the plummet hangs from a nail on the post by the window.
    s.add(rect(0, 40, W, 50, WOOD3), rect(0, 84, W, 8, WOOD1, op=0.7))
    for x in (700, 900, 1100):
        s.add(line(x, 90, x, 130, IRON3, 3), path(f"M{x},130 q10,10 0,20", stroke=IRON3, sw=3))
    px, py = u2px(PLUMMET["x"], PLUMMET["y"])
    s.add(rect(px + 40, 90, 40, 710, WOOD3), rect(px + 40, 90, 10, 710, WOOD4, op=0.6))
    s.add(circle(px + 40, py - 80, 5, IRON4))
    # The window, its pane broken: the wind comes through.
    s.add(rect(1120, 170, 300, 260, "#0b1322"), stars(rng, 20, 1130, 180, 1410, 420, rmax=1.5))
    s.add(rect(1120, 170, 300, 260, stroke=WOOD4, sw=16), line(1270, 170, 1270, 430, WOOD4, 10), line(1120, 300, 1420, 300, WOOD4, 10))
    s.add(poly([(1130, 180), (1262, 180), (1200, 250), (1170, 292), (1130, 292)], "#1c2a40", op=0.8))
    s.add(poly([(1278, 308), (1410, 308), (1410, 420), (1330, 420), (1300, 360)], "#1c2a40", op=0.8))
    # The oven: a brick vault with an iron door; the scrap of the poster is caught in its hinge.
    ox, oy = u2px(OVEN["x"], OVEN["y"])
    s.add(rect(60, 150, 760, 650, BRICK2), path("M60,150 Q440,40 820,150 Z", BRICK2))
    for row in range(14):
        y = 160 + row * 46
        off = (row % 2) * 40
        for x in range(60 - off, 820, 80):
            s.add(rect(max(60, x) + 2, y + 2, min(76, 820 - max(60, x)) - 4, 42, rng.choice([BRICK2, BRICK3, BRICK1]), rx=3, op=0.8))
    s.add(path(f"M{ox - 160},{oy + 150} V{oy - 40} Q{ox},{oy - 200} {ox + 160},{oy - 40} V{oy + 150} Z", "#0c0a0a"))
    s.add(path(f"M{ox - 140},{oy + 140} V{oy - 30} Q{ox},{oy - 170} {ox + 140},{oy - 30} V{oy + 140} Z", IRON2))
    s.add(path(f"M{ox - 140},{oy + 140} V{oy - 30} Q{ox},{oy - 170} {ox + 140},{oy - 30} V{oy + 140} Z", stroke=IRON4, sw=4, op=0.5))
    s.add(rect(ox + 80, oy - 20, 40, 24, IRON4, rx=4), rect(ox + 110, oy - 4, 60, 10, IRON3, rx=4))
    for y in (oy - 40, oy + 100):
        s.add(rect(ox - 160, y, 50, 20, IRON3, rx=3))
    s.add(rect(40, 780, 800, 30, BRICK3))
    # The long table with empty trays, and the flour sacks.
    s.add(rect(900, 600, 640, 30, WOOD5), rect(920, 630, 24, 180, WOOD4), rect(1496, 630, 24, 180, WOOD4))
    for k in range(3):
        s.add(rect(940 + k * 190, 570, 170, 30, IRON3, rx=4), rect(946 + k * 190, 574, 158, 8, IRON4, op=0.5))
    for (x, y, w, h) in ((1560, 600, 190, 230), (1700, 640, 170, 200), (1620, 480, 150, 170)):
        s.add(path(f"M{x},{y + h} Q{x - 10},{y + h * 0.4} {x + w * 0.2},{y + 10} Q{x + w / 2},{y - 14} {x + w * 0.8},{y + 10} "
                   f"Q{x + w + 10},{y + h * 0.4} {x + w},{y + h} Z", "#7d7562"))
        s.add(path(f"M{x + w * 0.25},{y + 16} Q{x + w / 2},{y + 34} {x + w * 0.75},{y + 16}", stroke="#5e5748", sw=4))
    s.add(ellipse(1640, 846, 200, 20, "#d9d2c0", op=0.25))
    # The floor: flagstones dusted with flour, and the drain grate near the front.
    s.add(rect(0, 800, W, 280, s.lin([(0, GREY1), (1, "#2c3139")])))
    for row, y in enumerate((800, 840, 896, 970)):
        x = -rng.uniform(0, 140)
        while x < W:
            wdt = rng.uniform(200, 320) * (1 + row * 0.2)
            s.add(rect(x + 3, y + 2, wdt - 6, [40, 56, 74, 110][row] - 4, rng.choice([GREY2, STONE_B, GREY1]), rx=4, op=0.9))
            x += wdt
    for _ in range(30):
        s.add(ellipse(rng.uniform(0, W), rng.uniform(820, 1060), rng.uniform(20, 70), rng.uniform(4, 10), "#d9d2c0", op=0.08))
    gx, gy = u2px(GRATE["x"], GRATE["y"])
    gw, gh = GRATE["w"] * 120, GRATE["h"] * 120
    s.add(rect(gx - gw / 2 - 10, gy - gh / 2 - 8, gw + 20, gh + 16, IRON1, rx=6), rect(gx - gw / 2, gy - gh / 2, gw, gh, "#07090c", rx=4))
    for x in range(int(gx - gw / 2) + 14, int(gx + gw / 2), 26):
        s.add(line(x, gy - gh / 2 + 4, x, gy + gh / 2 - 4, IRON3, 8))
    s.add(box_outline(gx - gw / 2 - 10, gy - gh / 2 - 8, gw + 20, gh + 16, op=0.35))
    s.add(poly([(1120, 430), (1420, 430), (1620, 800), (960, 800)], "#cfe3ff", op=0.05))
    s.add(night_wash(W, H, op=0.26))
    s.add(vignette(s, 0.6))
    return s


def drain_grate_clear():
    """The bakery's drain grate once the cockroach has eaten the channel clean: water runs black and bright under
    the bars where the paste lay."""
    s = obj(GRATE["w"] + 0.2, GRATE["h"] + 0.2, "The drain grate in the bakery floor, the channel under it washed clean")
    w, h = s.w, s.h
    s.add(rect(2, 4, w - 4, h - 8, IRON1, rx=6), rect(12, 12, w - 24, h - 24, s.lin([(0, "#0c1a22"), (1, "#061016")]), rx=4))
    for k in range(4):
        y = 26 + k * 18
        s.add(path(f"M18,{y} Q{w * 0.3},{y - 6} {w * 0.5},{y} T{w - 18},{y}", stroke=WATER3, sw=2, op=0.35 - k * 0.05))
    s.add(ellipse(w * 0.62, h * 0.55, 40, 8, WATER4, op=0.18))
    for x in range(14 + 12, int(w - 12), 26):
        s.add(line(x, 16, x, h - 16, IRON3, 8), line(x - 2, 18, x - 2, h - 18, IRON4, 2, op=0.5))
    s.add(box_outline(2, 4, w - 4, h - 8, op=0.35))
    return s


def scrap_on_oven():
    s = obj(0.8, 0.8, "A torn scrap of the poster caught in the oven door's latch")
    d = "M14,14 L40,20 L62,8 L84,18 L90,46 L82,70 L88,88 L60,82 L36,92 L16,86 L8,60 L16,40 Z"
    clip = s.clip(f'<path d="{d}"/>')
    s.add(group([path(d, INK0)], op=0.4, transform="translate(3,4)"))
    s.add(group([rect(0, 0, 96, 96, pl.PAPER3), rect(0, 0, 96, 46, MOSS3), ellipse(48, 58, 24, 30, pl.SKIN2),
                 path("M22,60 Q18,8 48,6 Q78,8 74,60 Q66,34 48,30 Q30,34 22,60 Z", pl.HONEY3),
                 ellipse(38, 56, 4, 2.5, INK1), ellipse(58, 56, 4, 2.5, INK1)], clip=clip, transform="rotate(-12 48 48)"))
    s.add(glint(80, 14, 9))
    return s


def plummet_on_nail():
    s = obj(0.6, 1.4, "A brass plummet hanging on its string from a nail")
    g = Svg(120, 120, "")
    pl._plummet(g, 60, 108, 0.9)
    s.add(line(36, 4, 36, 84, pl.PAPER2, 2.5))
    s.add(group(g.body, transform="translate(-24,50)"))
    s.add(glint(58, 100, 8, op=0.8))
    return s


# ---------------------------------------------------------------- the drain close-up

DRAIN_FIELD = dict(cols=5, rows=4, cell=144)  # 1.2 units a stone; the field's centre is set by the screen file
DRAIN_ROOT = (-1.2, 1.3)  # the maze object's place; its cells' centres run x -3.6 … 1.2, y -1.7 … 1.9


def drain(rng):
    s = Svg(W, H, "Close-up: down through the lifted grate into the bakery's drain, its floor caked with flour paste")
    s.add(rect(0, 0, W, H, "#0b0e12"))
    # The channel walls, wet brick, and the floor area where the stones lie.
    x0, y0 = u2px(-4.2, 2.5)
    x1, y1 = u2px(1.8, -2.3)
    s.add(rect(x0 - 120, y0 - 110, x1 - x0 + 240, y1 - y0 + 220, BRICK1))
    for row in range(int((y1 - y0 + 220) // 40)):
        y = y0 - 110 + row * 40
        off = (row % 2) * 36
        for x in range(int(x0 - 120 - off), int(x1 + 120), 72):
            s.add(rect(max(x0 - 120, x) + 2, y + 2, 68, 36, rng.choice([BRICK1, BRICK2, "#241817"]), rx=3, op=0.8))
    s.add(rect(x0 - 20, y0 - 20, x1 - x0 + 40, y1 - y0 + 40, "#0d1013", rx=8))
    s.add(rect(x0 - 20, y0 - 20, x1 - x0 + 40, y1 - y0 + 40, stroke=WATER2, sw=3, rx=8, op=0.4))
    # The outlet on the left, where the water should run away.
    ox, oy = u2px(-5.0, -1.3)
    s.add(circle(ox, oy, 80, IRON2), circle(ox, oy, 62, "#050607"), circle(ox, oy, 80, stroke=IRON4, sw=5, op=0.6))
    s.add(path(f"M{ox + 60},{oy + 30} Q{ox + 80},{oy + 60} {ox + 40},{oy + 70}", stroke=WATER3, sw=4, op=0.3))
    # The grate, lifted and leaned against the right wall.
    for k in range(7):
        x = 1610 + k * 20
        s.add(line(x, 260, x + 30, 820, IRON3, 9))
    s.add(line(1600, 270, 1760, 255, IRON2, 14), line(1630, 820, 1790, 805, IRON2, 14))
    s.add(night_wash(W, H, op=0.2))
    s.add(lens(s, rng))
    return s


def drain_cell(cleared):
    c = DRAIN_FIELD["cell"]
    s = Svg(c, c, "Drain: a floor stone " + ("washed clean, wet and bare" if cleared else "caked with pale flour paste"))
    rng = rng_for("draincell" + ("c" if cleared else "m"))
    s.add(rect(3, 3, c - 6, c - 6, STONE_B if cleared else "#4a4a44", rx=8))
    if cleared:
        s.add(rect(10, 10, c - 20, c - 20, s.lin([(0, "#2e3a46"), (1, "#1d252e")]), rx=6))
        s.add(path(f"M20,{c - 40} Q{c / 2},{c - 60} {c - 20},{c - 30}", stroke=WATER3, sw=3, op=0.35))
        s.add(rect(10, 10, c - 20, c - 20, stroke=WATER2, sw=2, rx=6, op=0.4))
    else:
        s.add(rect(8, 8, c - 16, c - 16, "#8f8a78", rx=10))
        for _ in range(9):
            s.add(ellipse(rng.uniform(20, c - 20), rng.uniform(20, c - 20), rng.uniform(10, 26), rng.uniform(6, 14), "#b4ae98", op=0.7))
        for _ in range(4):
            s.add(circle(rng.uniform(20, c - 20), rng.uniform(20, c - 20), rng.uniform(2, 4), "#5a5648", op=0.7))
    s.add(rect(3, 3, c - 6, c - 6, stroke="#0a0c0f", sw=3, rx=8))
    return s


def chain_in_drain():
    s = obj(1.4, 0.9, "A length of iron chain in the mouth of the drain, washed clean")
    g = Svg(120, 120, "")
    pl._chain(g, 60, 100, 1.1)
    s.add(group(g.body, transform="translate(24,-14)"))
    s.add(glint(140, 18, 9))
    return s


# ---------------------------------------------------------------- files

OBJECTS = [
    ("square/gate_closed.svg", gate_closed(), "square", (GATE["x"], GATE["y"]), "the gate, shut (hidden once it is opened)"),
    ("square/gate_open.svg", gate_open(), "square", (GATE["x"], GATE["y"]), "the gate swung open onto the lane (shown once opened)"),
    ("square/padlock_closed.svg", padlock(False), "square", (GATE["x"], -0.1), "the padlock on the gate, shut"),
    ("square/padlock_open.svg", padlock(True), "square", (GATE["x"], -0.1), "the same padlock opened (pointer-unlocked sprite)"),
    ("square/screw.svg", screw_on_step(), "square", (4.2, -2.4), "collectable: the screw on the grocer's step"),
    ("square/poster_whole.svg", poster_whole_small(), "square", (BOARD["x"], BOARD["y"] - 0.0), "the poster on the board, whole (shown once the puzzle is solved)"),
    ("square/honey_ghost.svg", honey_ghost(), "fountain", (2.7, 2.75), "GHOST ONLY, once the poster is whole: Honey on the rim"),
    ("square/stone_head_glow.svg", stone_head_glow(), "fountain", (1.6, -0.8), "GHOST ONLY, once the poster is whole: the stone head in the leaves (collectable)"),
    ("square/slate_ghost.svg", slate_ghost(), "grocer", (SLATE["x"], SLATE["y"]), "GHOST ONLY: his chalk on the slate, the five weights and their strokes"),
    ("square/grocer_ghost.svg", grocer_ghost(), "grocer", (1.2, 0.2), "GHOST ONLY: the grocer behind his counter"),
    ("square/grocer_scale.svg", room_scale(False), "grocer", (SCALE_SPOT["x"], SCALE_SPOT["y"]), "the scale on the counter, tilted, its pans empty (hidden once it hangs level)"),
    ("square/grocer_scale_level.svg", room_scale(True), "grocer", (SCALE_SPOT["x"], SCALE_SPOT["y"]), "the scale level, the five weights on it, its drawer out (shown once the beams hang level)"),
    ("square/till_closed.svg", till(False), "grocer", (TILL["x"], TILL["y"]), "the till, shut (the first tap opens it)"),
    ("square/till_open.svg", till(True), "grocer", (TILL["x"], TILL["y"]), "the till with its drawer out"),
    ("square/gold_bar.svg", gold_bar_in_till(), "grocer", (TILL["x"], TILL["y"] - 0.55), "collectable: the gold bar in the till's drawer"),
    ("square/drawer_open.svg", drawer_open(), "scale", (DRAWER["x"], DRAWER["y"] + 0.1), "the drawer under the scale, sprung open when the beams hang level"),
    ("square/gate_key.svg", gate_key_in_drawer(), "scale", (DRAWER["x"], DRAWER["y"] + 0.05), "collectable: the gate key in the drawer"),
    ("square/scrap.svg", scrap_on_oven(), "bakery", (SCRAP["x"], SCRAP["y"]), "collectable: the poster's scrap in the oven door's latch"),
    ("square/plummet.svg", plummet_on_nail(), "bakery", (PLUMMET["x"], PLUMMET["y"]), "collectable: the plummet on its nail"),
    ("square/drain_grate_clear.svg", drain_grate_clear(), "bakery", (GRATE["x"], GRATE["y"]), "the drain grate over a channel washed clean (shown once the cockroach has cleared it)"),
    ("square/chain.svg", chain_in_drain(), "drain", (-4.9, -1.5), "collectable: the chain in the outlet, once the drain is clear"),
    ("square/drain_cell_paste.svg", drain_cell(False), "drain", DRAIN_ROOT, "maze cell, free: a stone under flour paste"),
    ("square/drain_cell_clear.svg", drain_cell(True), "drain", DRAIN_ROOT, "maze cell, walked or blocked: a bare wet stone"),
]

BACKGROUNDS = {
    "square": square, "poster": poster_board, "fountain": fountain, "grocer": grocer, "scale": scale_counter,
    "bakery": bakery, "drain": drain,
}


def files():
    out = [(f"square/{name}.svg", fn(rng_for("square." + name))) for name, fn in BACKGROUNDS.items()]
    out += [(rel, svg) for rel, svg, *_ in OBJECTS]
    out.append(("square/icon_gate_key.svg", icon_gate_key()))
    return out


def table():
    lines = ["| file | screen | size (units) | centre (x, y) | what |", "|---|---|---|---|---|"]
    for rel, svg, screen, (x, y), what in OBJECTS:
        lines.append(f"| content/art/{rel} | {screen} | {svg.w / PX_PER_UNIT:.3g} x {svg.h / PX_PER_UNIT:.3g} | ({x:g}, {y:g}) | {what} |")
    return "\n".join(lines)


if __name__ == "__main__":
    print(table())
