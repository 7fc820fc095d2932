"""Interface art: brass and dark glass. Sizes are pixels on the 1920 x 1080
reference canvas; every label is drawn by the game on top."""
import math

from svgkit import *  # noqa: F401,F403


def _glass(s, x, y, w, h, rx, tint=INK3, edge=BRASS3, edge_dark=BRASS1, op=0.88):
    g = s.lin([(0, (SLATE2, op)), (0.5, (tint, op)), (1, (INK1, op))])
    return "".join([
        rect(x, y, w, h, edge_dark, rx=rx),
        rect(x + 3, y + 3, w - 6, h - 6, edge, rx=max(0, rx - 2)),
        rect(x + 8, y + 8, w - 16, h - 16, g, rx=max(0, rx - 6)),
        rect(x + 8, y + 8, w - 16, (h - 16) * 0.45, s.lin([(0, ("#ffffff", 0.10)), (1, ("#ffffff", 0.0))]), rx=max(0, rx - 6)),
        rect(x + 5, y + 5, w - 10, h - 10, stroke=BRASS5, sw=1.5, rx=max(0, rx - 4), op=0.5),
    ])


def inventory_strip():
    s = Svg(180, 1080, "Inventory strip: a brass-framed column of dark glass")
    s.add(_glass(s, 6, 10, 168, 1060, 26))
    for y in (40, 1040):
        s.add(screw(90, y, 9))
    for y in range(120, 1000, 155):
        s.add(line(30, y - 42, 150, y - 42, BRASS2, 1.5, op=0.35))
    return s


def slot(selected):
    s = Svg(150, 150, "Inventory slot, " + ("selected" if selected else "normal"))
    if selected:
        s.add(rect(0, 0, 150, 150, s.rad([(0, (AMBER4, 0.45)), (0.7, (AMBER3, 0.15)), (1, (AMBER3, 0))]), rx=30))
        s.add(_glass(s, 10, 10, 130, 130, 22, tint="#3a2a14", edge=BRASS4, edge_dark=BRASS2))
        s.add(rect(13, 13, 124, 124, stroke=AMBER5, sw=3, rx=20, op=0.9))
    else:
        s.add(_glass(s, 10, 10, 130, 130, 22))
    for (x, y) in ((24, 24), (126, 24), (24, 126), (126, 126)):
        s.add(circle(x, y, 3.5, BRASS5 if selected else BRASS2))
    return s


def arrow(direction):
    s = Svg(128, 128, f"Navigation arrow: {direction}")
    s.add(circle(64, 64, 60, BRASS1), circle(64, 64, 57, BRASS3), circle(64, 64, 50, s.lin([(0, (SLATE2, 0.9)), (1, (INK1, 0.9))])))
    s.add(path("M26,52 A40,40 0 0,1 90,28", stroke="#ffffff", sw=4, op=0.14))
    s.add(circle(64, 64, 53, stroke=BRASS5, sw=1.5, op=0.5))
    rot = {"right": 0, "down": 90, "left": 180, "up": 270}[direction]
    chevron = "M52,38 L78,64 L52,90"
    s.add(group([path(chevron, stroke=AMBER3, sw=18, op=0.25), path(chevron, stroke=AMBER5, sw=10)],
                transform=f"rotate({rot},64,64)"))
    return s


def hints_button():
    s = Svg(128, 128, "Hints button: the keeper's notebook")
    s.add(circle(64, 64, 60, BRASS1), circle(64, 64, 57, BRASS3), circle(64, 64, 50, s.lin([(0, (SLATE2, 0.9)), (1, (INK1, 0.9))])))
    s.add(rect(38, 30, 56, 70, "#3b2a22", rx=6), rect(42, 30, 50, 66, "#5a3c2c", rx=4))
    s.add(rect(42, 30, 8, 66, "#2c1e18"), line(56, 48, 84, 48, "#d8cfb8", 3, op=0.7), line(56, 60, 84, 60, "#d8cfb8", 3, op=0.5))
    s.add(path("M76,30 L76,106 L82,98 L88,106 L88,30 Z", "#8a2a2a"))
    s.add(circle(64, 64, 53, stroke=BRASS5, sw=1.5, op=0.5))
    return s


def menu_button():
    s = Svg(128, 128, "Main menu button")
    s.add(circle(64, 64, 60, BRASS1), circle(64, 64, 57, BRASS3), circle(64, 64, 50, s.lin([(0, (SLATE2, 0.9)), (1, (INK1, 0.9))])))
    for y in (46, 64, 82):
        s.add(line(40, y, 88, y, AMBER5, 8))
    return s


def _paper(s, x, y, w, h, rng, curl=1):
    paper = s.lin([(0, "#c2b79c"), (0.5, "#cfc5ab"), (1, "#b4a98c")], 0, 0, 1, 0) if curl > 0 else \
        s.lin([(0, "#b4a98c"), (0.5, "#cfc5ab"), (1, "#c2b79c")], 0, 0, 1, 0)
    parts = [rect(x, y, w, h, paper, rx=6)]
    for i in range(int(h // 46)):
        yy = y + 90 + i * 46
        if yy > y + h - 40:
            break
        parts.append(line(x + 40, yy, x + w - 40, yy, "#8ea0b8", 1.5, op=0.35))
    for _ in range(5):  # foxing and a water stain
        parts.append(circle(x + rng.uniform(40, w - 40), y + rng.uniform(40, h - 40), rng.uniform(3, 9), "#a08a5a", op=0.15))
    parts.append(ellipse(x + w * rng.uniform(0.3, 0.7), y + h * 0.8, 90, 50, stroke="#9a8456", sw=3, op=0.12))
    return "".join(parts)


def hints_page():
    s = Svg(1500, 920, "Hint book: an old notebook lying open")
    rng = rng_for("hintbook")
    s.add(rect(20, 30, 1460, 870, INK0, rx=30, op=0.5))
    s.add(rect(10, 10, 1480, 880, "#3b2a22", rx=28), rect(22, 22, 1456, 856, "#4e382c", rx=22))
    s.add(_paper(s, 50, 40, 690, 830, rng, 1), _paper(s, 760, 40, 690, 830, rng, -1))
    s.add(rect(720, 40, 60, 830, s.lin([(0, ("#000000", 0.0)), (0.5, ("#000000", 0.35)), (1, ("#000000", 0.0))], 0, 0, 1, 0)))
    for y in range(80, 860, 60):
        s.add(line(750, y, 750, y + 24, "#5a4a3a", 3, op=0.7))
    s.add(path("M1404,40 L1404,900 L1419,884 L1434,900 L1434,40 Z", "#8a2a2a"))
    for (x, y) in ((36, 26), (1464, 26), (36, 874), (1464, 874)):
        s.add(path(f"M{x - 20},{y - 20} h40 v40 Z" if x > 700 else f"M{x + 20},{y - 20} h-40 v40 Z", BRASS3, op=0.9))
    return s


def hints_cover():
    s = Svg(640, 780, "Hint book: a page still folded shut and sealed")
    rng = rng_for("cover")
    s.add(_paper(s, 0, 0, 640, 780, rng, 1))
    s.add(poly([(0, 0), (640, 0), (640, 520), (320, 640), (0, 520)], "#c9be9f"))
    s.add(poly([(0, 520), (320, 640), (640, 520)], stroke="#8a7a5a", sw=3, op=0.6, closed=False))
    s.add(rect(0, 0, 640, 780, stroke="#8a7a5a", sw=3, rx=6, op=0.6))
    s.add(circle(320, 610, 56, "#7a2a22"), circle(320, 610, 44, stroke="#a54a3a", sw=4))
    s.add(path("M298,596 Q320,566 342,596 Q346,628 320,636 Q294,628 298,596 Z", "#5a1a16"))  # a lamp flame in the wax
    return s


def page_button(direction):
    s = Svg(120, 120, f"Hint book: turn to the {direction} page")
    flip = direction == "previous"
    parts = [
        path("M14,100 L14,20 L86,20 L106,40 L106,100 Z", "#d8cfb8"),
        path("M86,20 L86,40 L106,40 Z", "#b3a888"),
        path("M14,100 L14,20 L86,20 L106,40 L106,100 Z", stroke="#6a5a40", sw=3),
        path("M38,60 L78,60 M62,44 L80,60 L62,76", stroke="#3a3026", sw=8),
    ]
    s.add(group(parts, transform="translate(120,0) scale(-1,1)" if flip else None))
    return s


def skip_button():
    s = Svg(260, 96, "Skip-puzzle button (the label is drawn by the game)")
    s.add(_glass(s, 4, 4, 252, 88, 44))
    d = "M196,30 L214,48 L196,66 M216,30 L234,48 L216,66"
    s.add(path(d, stroke=AMBER5, sw=7))
    return s


def popup_panel():
    s = Svg(1000, 600, "Popup panel: dark glass in a brass frame")
    s.add(rect(14, 22, 980, 570, INK0, rx=34, op=0.5))
    s.add(_glass(s, 6, 6, 988, 588, 34, op=0.94))
    for (x, y, r) in ((40, 40, 0), (960, 40, 90), (960, 560, 180), (40, 560, 270)):
        s.add(group([path("M0,0 Q30,4 56,0 M0,0 Q4,30 0,56", stroke=BRASS4, sw=4), circle(10, 10, 6, BRASS4)],
                    transform=f"translate({x},{y}) rotate({r})"))
    s.add(line(120, 130, 880, 130, BRASS3, 2, op=0.6))
    return s


def popup_button(yes):
    s = Svg(280, 100, "Popup button: " + ("yes" if yes else "no") + " (the label is drawn by the game)")
    if yes:
        s.add(_glass(s, 4, 4, 272, 92, 46, tint="#5a3a14", edge=BRASS4, edge_dark=BRASS2))
        s.add(rect(8, 8, 264, 84, s.rad([(0, (AMBER4, 0.25)), (1, (AMBER3, 0))]), rx=42))
    else:
        s.add(_glass(s, 4, 4, 272, 92, 46, tint=SLATE1, edge=BRASS2, edge_dark=BRASS1))
    return s


def _eye(open_):
    if open_:
        return "".join([
            path("M26,70 Q70,30 114,70 Q70,110 26,70 Z", stroke=GHOST3, sw=12, op=0.2),
            path("M26,70 Q70,30 114,70 Q70,110 26,70 Z", "#0c2a33", stroke=GHOST3, sw=5),
            circle(70, 70, 16, GHOST2), circle(70, 70, 7, GHOST4), circle(64, 64, 4, "#ffffff"),
        ])
    return "".join([
        path("M28,70 Q70,100 112,70", stroke=GREY4, sw=6),
        *[line(70 + k * 20, 84 - abs(k) * 3, 70 + k * 24, 98 - abs(k) * 3, GREY4, 4) for k in (-1, 0, 1)],
    ])


def skill_toggle(on):
    s = Svg(140, 140, "Ghost-vision toggle, " + ("on" if on else "off"))
    if on:
        s.add(circle(70, 70, 70, s.rad([(0, (GHOST2, 0.45)), (0.7, (GHOST1, 0.15)), (1, (GHOST1, 0))])))
    s.add(circle(70, 70, 62, BRASS1), circle(70, 70, 59, BRASS4 if on else BRASS2))
    glass = s.rad([(0, ("#1a5d6a" if on else SLATE2, 0.95)), (1, ("#06141a" if on else INK1, 0.95))], cx=0.4, cy=0.35, r=0.7)
    s.add(circle(70, 70, 50, glass))
    s.add(_eye(on))
    s.add(path("M32,54 A42,42 0 0,1 82,26", stroke="#ffffff", sw=4, op=0.18))
    for a in (45, 135, 225, 315):
        t = math.radians(a)
        s.add(circle(70 + 56 * math.cos(t), 70 + 56 * math.sin(t), 3.5, BRASS5 if on else BRASS3))
    return s


def tooltip_bar():
    s = Svg(1600, 84, "Tooltip bar: a long strip of dark glass with brass ends")
    g = s.lin([(0, ("#0b1220", 0.0)), (0.08, ("#0b1220", 0.82)), (0.92, ("#0b1220", 0.82)), (1, ("#0b1220", 0.0))], 0, 0, 1, 0)
    s.add(rect(0, 6, 1600, 72, g, rx=36))
    s.add(line(120, 10, 1480, 10, BRASS3, 2, op=0.7), line(120, 74, 1480, 74, BRASS3, 2, op=0.7))
    for x in (100, 1500):
        s.add(circle(x, 42, 12, BRASS2, stroke=BRASS4, sw=3), circle(x, 42, 4, AMBER4))
    return s


def nightglass(s, cx, cy, r, beam=True):
    """The lens in its brass frame: the game's emblem."""
    parts = []
    # Handle.
    parts.append(group([rect(-18, 0, 36, r * 1.05, BRASS2, rx=12), rect(-12, 0, 8, r * 1.0, BRASS5, rx=4, op=0.5),
                        rect(-24, r * 0.35, 48, 14, BRASS1, rx=6), rect(-24, r * 0.7, 48, 14, BRASS1, rx=6),
                        circle(0, r * 1.08, 22, BRASS3)], transform=f"translate({cx},{cy + r * 0.92}) rotate(35)"))
    # Rings of the frame, with small rivets and a filigree.
    parts.append(circle(cx, cy, r * 1.16, BRASS1))
    parts.append(circle(cx, cy, r * 1.12, BRASS3))
    parts.append(circle(cx, cy, r * 1.04, BRASS2))
    for i in range(24):
        t = 2 * math.pi * i / 24
        parts.append(circle(cx + r * 1.08 * math.cos(t), cy + r * 1.08 * math.sin(t), r * 0.018, BRASS5))
    glass = s.rad([(0, "#2c6f7c"), (0.55, "#113844"), (1, "#061820")], cx=0.38, cy=0.32, r=0.75)
    parts.append(circle(cx, cy, r, glass))
    parts.append(circle(cx, cy, r, stroke=BRASS5, sw=r * 0.012, op=0.7))
    clip = s.clip(circle(cx, cy, r))
    inner = []
    if beam:
        # A tiny lighthouse seen through the glass, its beam sweeping.
        inner.append(rect(cx - r, cy + r * 0.35, 2 * r, r, "#0a2630"))
        inner.append(poly([(cx + r * 0.1, cy + r * 0.36), (cx + r * 0.16, cy - r * 0.1), (cx + r * 0.24, cy - r * 0.1),
                           (cx + r * 0.3, cy + r * 0.36)], "#0a1a22"))
        inner.append(poly([(cx + r * 0.2, cy - r * 0.14), (cx - r * 1.1, cy - r * 0.6), (cx - r * 1.1, cy - r * 0.2)],
                          s.lin([(0, (AMBER5, 0.0)), (1, (AMBER5, 0.45))], 0, 0, 1, 0)))
        inner.append(circle(cx + r * 0.2, cy - r * 0.14, r * 0.05, AMBER6))
        inner.append(circle(cx + r * 0.2, cy - r * 0.14, r * 0.14, AMBER4, op=0.25))
    inner.append(path(f"M{cx - r * 0.7},{cy - r * 0.2} A{r * 0.8},{r * 0.8} 0 0,1 {cx - r * 0.1},{cy - r * 0.78}",
                      stroke="#e6fbff", sw=r * 0.06, op=0.35))
    inner.append(path(f"M{cx - r * 0.52},{cy - r * 0.05} A{r * 0.6},{r * 0.6} 0 0,1 {cx - r * 0.2},{cy - r * 0.5}",
                      stroke="#e6fbff", sw=r * 0.025, op=0.45))
    parts.append(group(inner, clip=clip))
    parts.append(circle(cx, cy, r * 1.2, stroke=GHOST2, sw=r * 0.02, op=0.25))
    return "".join(parts)


def splash_logo():
    s = Svg(900, 900, "Nightglass: the lens in its brass frame (the splash logo)")
    s.add(circle(450, 400, 430, s.rad([(0, (GHOST1, 0.22)), (0.6, (TEAL3, 0.08)), (1, (TEAL3, 0))])))
    s.add(nightglass(s, 450, 380, 250))
    # A thin wreath of stars around it.
    rng = rng_for("logo")
    for i in range(30):
        t = 2 * math.pi * i / 30 + rng.uniform(-0.05, 0.05)
        rr = 340 + rng.uniform(-10, 10)
        s.add(circle(450 + rr * math.cos(t), 380 + rr * math.sin(t), rng.uniform(1.5, 4), "#dfe8ff", op=rng.uniform(0.3, 0.8)))
    return s


def end_card():
    s = Svg(1920, 1080, "End card: the cliff path to the dark lighthouse, the lamp lit behind")
    rng = rng_for("endcard")
    s.add(rect(0, 0, 1920, 1080, s.lin([(0, "#060c1a"), (0.6, "#12244a"), (1, "#1b3358")])))
    s.add(stars(rng, 260, 0, 0, 1920, 640))
    s.add(circle(1120, 170, 160, "#cfe3ff", op=0.05), circle(1120, 170, 60, "#e9f1ff"), circle(1140, 158, 52, "#c9d8ef", op=0.5))
    s.add(rect(0, 640, 1920, 440, s.lin([(0, TEAL3), (1, TEAL1)])))
    for i in range(14):
        y = 660 + i * 28
        s.add(line(rng.uniform(0, 900), y, rng.uniform(1000, 1920), y, TEAL5, 2, op=0.2))
    s.add(poly([(1080, 640), (1160, 640), (1280, 1080), (940, 1080)], "#cfe3ff", op=0.06))
    # Headland with the lighthouse, right; the cliff path climbing to it.
    s.add(path("M980,1080 L1200,700 Q1320,560 1460,540 Q1620,530 1760,600 L1920,640 L1920,1080 Z", INK2))
    s.add(path("M1100,1080 Q1200,860 1380,700 Q1440,640 1530,600", stroke=SLATE2, sw=22, op=0.8))
    s.add(poly([(1560, 560), (1580, 300), (1640, 300), (1660, 560)], SLATE1), rect(1570, 260, 80, 44, INK1))
    s.add(path("M1560,262 L1610,220 L1660,262 Z", INK1), rect(1592, 270, 36, 26, "#1a2438"))
    # The cottage, left, its hall window lit again.
    s.add(path("M0,1080 L0,760 L260,700 L420,760 L420,1080 Z", INK1))
    s.add(path("M60,770 L220,650 L400,770 Z", "#0a0f1a"))
    s.add(rect(150, 820, 90, 90, AMBER4), rect(150, 820, 90, 90, stroke=WOOD2, sw=10), line(195, 820, 195, 910, WOOD2, 6))
    s.add(circle(195, 865, 160, s.rad([(0, (AMBER4, 0.35)), (1, (AMBER3, 0))])))
    # A darker band where the game writes the title and the text.
    s.add(rect(0, 0, 1920, 1080, s.lin([(0, ("#000000", 0.0)), (0.35, ("#000000", 0.45)), (0.65, ("#000000", 0.45)), (1, ("#000000", 0.0))],
                                        0, 0, 1, 0), op=0.8))
    s.add(rect(460, 300, 1000, 420, s.rad([(0, ("#060a14", 0.55)), (1, ("#060a14", 0))])))
    s.add(line(660, 330, 1260, 330, BRASS3, 2, op=0.7), line(660, 690, 1260, 690, BRASS3, 2, op=0.7))
    s.add(nightglass(s, 960, 330, 22, beam=False))
    return s


CURSOR_TIP = (4, 4)  # the hot spot of every cursor, in its 64 x 64 picture: the arrow's tip


def _arrow_pointer(s):
    d = "M4,4 L4,44 L14,34 L21,50 L28,47 L21,31 L35,31 Z"
    s.add(path("M6,6 L6,46 L16,36 L23,52 L30,49 L23,33 L37,33 Z", INK0, op=0.45))
    s.add(path(d, BRASS5, stroke=INK1, sw=2.5))
    s.add(path("M8,12 L8,34 L14,28", stroke="#ffffff", sw=2, op=0.45))


def _badge(s, inner):
    s.add(circle(46, 46, 16, INK1, op=0.9), circle(46, 46, 14.5, stroke=BRASS4, sw=2))
    s.add(inner)


def cursor(kind):
    """The pointer's pictures: a plain arrow, and the arrow with a badge for what a tap would do."""
    what = {"plain": "a plain spot", "look": "a thing to look at", "take": "a thing to take",
            "way": "a way on", "held": "a held item"}[kind]
    s = Svg(64, 64, f"Cursor: {what}")
    _arrow_pointer(s)
    if kind == "look":
        _badge(s, group([path("M36,46 Q46,36 56,46 Q46,56 36,46 Z", AMBER5), circle(46, 46, 4, INK1)]))
    elif kind == "take":
        _badge(s, group([path("M38,42 L54,42 L52,56 L40,56 Z", AMBER4), path("M42,42 Q46,34 50,42", stroke=AMBER5, sw=2.5)]))
    elif kind == "way":
        _badge(s, group([path("M40,46 L52,46", stroke=AMBER5, sw=3.5), path("M47,40 L53,46 L47,52", stroke=AMBER5, sw=3.5)]))
    elif kind == "held":
        _badge(s, group([circle(46, 46, 8, stroke=AMBER4, sw=3), circle(46, 46, 3, AMBER5)]))
    return s


def hover_glow():
    s = Svg(256, 256, "Hover glow: a soft amber halo laid over the thing under the pointer")
    s.add(rect(0, 0, 256, 256, s.rad([(0, (AMBER5, 0.0)), (0.55, (AMBER5, 0.10)), (0.8, (AMBER4, 0.32)), (1, (AMBER3, 0))]), rx=90))
    return s


def hotspot_marker():
    s = Svg(256, 256, "Hotspot marker: a ring over every thing of the screen while the hotspots are shown")
    s.add(rect(8, 8, 240, 240, s.rad([(0, (GHOST1, 0.08)), (0.75, (GHOST2, 0.18)), (1, (GHOST2, 0))]), rx=70))
    s.add(rect(18, 18, 220, 220, stroke=AMBER5, sw=6, rx=60, op=0.85))
    s.add(rect(18, 18, 220, 220, stroke="#ffffff", sw=2, rx=60, op=0.6))
    return s


def hotspots_button():
    s = Svg(128, 128, "Hotspots button: a spark in the brass ring (shows what can be tapped while held)")
    s.add(circle(64, 64, 60, BRASS1), circle(64, 64, 57, BRASS3), circle(64, 64, 50, s.lin([(0, (SLATE2, 0.9)), (1, (INK1, 0.9))])))
    s.add(glint(64, 64, 26))
    for (x, y) in ((40, 40), (88, 44), (86, 88), (42, 86)):
        s.add(circle(x, y, 4, AMBER5, op=0.8))
    s.add(circle(64, 64, 53, stroke=BRASS5, sw=1.5, op=0.5))
    return s


def menu_panel(columns=True):
    s = Svg(1240, 940, ("Main menu" if columns else "Settings page") + " panel: a wide pane of dark glass in a brass frame, a rule under the title")
    s.add(rect(16, 24, 1216, 908, INK0, rx=40, op=0.55))
    s.add(_glass(s, 6, 6, 1228, 928, 40, op=0.95))
    for (x, y, r) in ((44, 44, 0), (1196, 44, 90), (1196, 896, 180), (44, 896, 270)):
        s.add(group([path("M0,0 Q34,4 64,0 M0,0 Q4,34 0,64", stroke=BRASS4, sw=4), circle(10, 10, 6, BRASS4)],
                    transform=f"translate({x},{y}) rotate({r})"))
    s.add(line(140, 128, 1100, 128, BRASS3, 2, op=0.6))
    if columns:
        s.add(line(620, 160, 620, 780, BRASS2, 1.5, op=0.35))
    return s


def _setting_symbol(kind, on):
    c = AMBER5 if on else GREY4
    if kind == "music":
        return "".join([
            path("M48,78 L48,36 L80,28 L80,70", stroke=c, sw=6),
            circle(42, 80, 9, c), circle(74, 72, 9, c),
        ])
    if kind == "sound":
        waves = [path("M70,42 Q80,55 70,68", stroke=c, sw=5), path("M78,34 Q94,55 78,76", stroke=c, sw=5)] if on else []
        return "".join([path("M32,46 L44,46 L60,32 L60,78 L44,64 L32,64 Z", c)] + waves)
    if kind == "vibration":
        frame = rect(40, 32, 30, 46, stroke=c, sw=5, rx=5)
        lines = [path("M28,40 L22,55 L28,70", stroke=c, sw=4), path("M82,40 L88,55 L82,70", stroke=c, sw=4)] if on else []
        return "".join([frame] + lines)
    # full screen: four corners, pointing out when on and in when off
    d = ("M28,44 L28,28 L44,28 M66,28 L82,28 L82,44 M82,66 L82,82 L66,82 M44,82 L28,82 L28,66" if on else
         "M28,40 L40,40 L40,28 M70,28 L70,40 L82,40 M82,70 L70,70 L70,82 M40,82 L40,70 L28,70")
    return path(d, stroke=c, sw=6)


def setting_icon(kind, on):
    s = Svg(110, 110, f"Menu setting '{kind}', " + ("on" if on else "off"))
    if on:
        s.add(circle(55, 55, 55, s.rad([(0, (AMBER4, 0.35)), (0.7, (AMBER3, 0.12)), (1, (AMBER3, 0))])))
    s.add(circle(55, 55, 50, BRASS1), circle(55, 55, 47, BRASS4 if on else BRASS2))
    s.add(circle(55, 55, 40, s.lin([(0, (SLATE2, 0.95)), (1, (INK1, 0.95))])))
    s.add(_setting_symbol(kind, on))
    if not on:
        s.add(line(30, 82, 82, 30, "#b04a3a", 5, op=0.85))
    s.add(path("M24,44 A34,34 0 0,1 66,20", stroke="#ffffff", sw=3, op=0.14))
    return s


def slider_track():
    s = Svg(520, 40, "Volume slider track: a groove of dark glass with brass lips")
    s.add(rect(0, 6, 520, 28, BRASS1, rx=14), rect(3, 9, 514, 22, INK1, rx=11))
    s.add(line(16, 12, 504, 12, "#ffffff", 1.5, op=0.12))
    return s


def slider_fill():
    s = Svg(520, 40, "Volume slider fill: warm lamplight in the groove")
    s.add(rect(3, 9, 514, 22, s.lin([(0, (AMBER2, 0.9)), (1, (AMBER4, 0.95))], 0, 0, 1, 0), rx=11))
    return s


def slider_handle():
    s = Svg(56, 56, "Volume slider handle: a brass knob")
    s.add(circle(28, 28, 26, BRASS1), circle(28, 28, 23, BRASS4), circle(28, 28, 15, s.rad([(0, (BRASS5, 1)), (1, (BRASS3, 1))])))
    s.add(circle(23, 22, 5, "#ffffff", op=0.35))
    return s


def star():
    s = Svg(96, 96, "Rating star (drawn pale, tinted by the game)")
    pts = []
    for k in range(10):
        r = 42 if k % 2 == 0 else 18
        t = math.radians(-90 + k * 36)
        pts.append(f"{48 + r * math.cos(t):.1f},{50 + r * math.sin(t):.1f}")
    s.add(path("M" + " L".join(pts) + " Z", "#f6ead0", stroke="#ffffff", sw=2))
    return s


def menu_row_button():
    s = Svg(440, 84, "Menu button: a slim bar of dark glass, brass edged (the label is drawn by the game)")
    s.add(_glass(s, 4, 4, 432, 76, 38, tint=SLATE1, edge=BRASS3, edge_dark=BRASS1))
    return s


def check_box():
    s = Svg(72, 72, "Check box of a setting: a brass-rimmed square of dark glass (the tick is drawn over it)")
    s.add(rect(4, 4, 64, 64, BRASS1, rx=12), rect(7, 7, 58, 58, BRASS4, rx=10))
    s.add(rect(12, 12, 48, 48, s.lin([(0, (SLATE2, 0.95)), (1, (INK1, 0.95))]), rx=7))
    s.add(path("M14,30 A20,20 0 0,1 34,14", stroke="#ffffff", sw=2.5, op=0.16))
    return s


def check_mark():
    s = Svg(72, 72, "Tick of a setting that is on: warm lamplight over the check box")
    s.add(path("M20,37 L31,49 L53,22", stroke=AMBER3, sw=13, op=0.3))
    s.add(path("M20,37 L31,49 L53,22", stroke=AMBER5, sw=7))
    return s


def solid():
    s = Svg(8, 8, "A plain white square, tinted and stretched by the game (the high-contrast outline's bars)")
    s.add(rect(0, 0, 8, 8, "#ffffff"))
    return s

