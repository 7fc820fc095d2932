"""Small helpers for writing the game's SVG art by hand in Python.

Everything is plain SVG 1.1 that both Svg.Skia (the game) and librsvg (our
previews) draw the same way: paths, basic shapes, linear and radial
gradients, clip paths and opacity. No filters, masks or <text>: glows are
layered strokes, and every word the player reads is drawn by the game.
"""
import math
import random

PX_PER_UNIT = 120

# Night palette. One accent for the cottage: amber lamplight.
INK0 = "#070b14"
INK1 = "#0b1220"
INK2 = "#111a2e"
INK3 = "#16223a"
INK4 = "#1d2c48"
SLATE1 = "#26354f"
SLATE2 = "#33445f"
SLATE3 = "#44566f"
SLATE4 = "#5b6d85"
SLATE5 = "#7b8ca3"
GREY1 = "#2b313c"
GREY2 = "#3b4250"
GREY3 = "#555d6b"
GREY4 = "#767f8c"
GREY5 = "#9aa3ad"
TEAL1 = "#0c2a33"
TEAL2 = "#0f3a43"
TEAL3 = "#165058"
TEAL4 = "#1f6b70"
TEAL5 = "#2f8a86"
TEAL6 = "#5fb3a8"
AMBER1 = "#7a4318"
AMBER2 = "#c47628"
AMBER3 = "#e89b3a"
AMBER4 = "#f2b950"
AMBER5 = "#ffd98a"
AMBER6 = "#fff1c9"
BRASS1 = "#5c4019"
BRASS2 = "#8a6428"
BRASS3 = "#b8893a"
BRASS4 = "#d4a94f"
BRASS5 = "#efd08a"
WOOD1 = "#1e1612"
WOOD2 = "#2c2019"
WOOD3 = "#3a2a20"
WOOD4 = "#4b3526"
WOOD5 = "#5e432f"
WOOD6 = "#74553b"
PINE1 = "#4f4a43"
PINE2 = "#5f574a"
PINE3 = "#7d715c"
PINE4 = "#968a70"
PINE5 = "#b3a585"
BOG1 = "#140e0c"
BOG2 = "#231a17"
BOG3 = "#35261f"
BOG4 = "#4e3628"
IRON1 = "#15181d"
IRON2 = "#22262d"
IRON3 = "#343a43"
IRON4 = "#4d5560"
COPPER2 = "#6e3f2a"
COPPER3 = "#9a5a3a"
COPPER4 = "#c27b52"
COPPER5 = "#e0a27a"
WATER2 = "#1b6f82"
WATER3 = "#2aa3b8"
WATER4 = "#6fd6e0"
WATER5 = "#c6f3f5"
GHOST1 = "#3fc9dc"
GHOST2 = "#7fe8f5"
GHOST3 = "#bff6ff"
GHOST4 = "#ecfdff"
BRICK1 = "#2a1c1c"
BRICK2 = "#3d2724"
BRICK3 = "#52332d"
BRICK4 = "#6a4439"


def f(v):
    """A number as short SVG text."""
    if isinstance(v, int):
        return str(v)
    s = f"{v:.2f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


class Svg:
    def __init__(self, w, h, title):
        self.w, self.h = w, h
        self.title = title
        self.defs = []
        self.body = []
        self._ids = 0

    def uid(self, stem):
        self._ids += 1
        return f"{stem}{self._ids}"

    def add(self, *parts):
        self.body.extend(parts)
        return self

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, units="objectBoundingBox"):
        gid = self.uid("g")
        st = "".join(_stop(o, c) for o, c in stops)
        self.defs.append(f'<linearGradient id="{gid}" gradientUnits="{units}" x1="{f(x1)}" y1="{f(y1)}" '
                         f'x2="{f(x2)}" y2="{f(y2)}">{st}</linearGradient>')
        return f"url(#{gid})"

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, units="objectBoundingBox", fx=None, fy=None, transform=None):
        gid = self.uid("r")
        st = "".join(_stop(o, c) for o, c in stops)
        foc = "" if fx is None else f' fx="{f(fx)}" fy="{f(fy)}"'
        if transform:
            foc += f' gradientTransform="{transform}"'
        self.defs.append(f'<radialGradient id="{gid}" gradientUnits="{units}" cx="{f(cx)}" cy="{f(cy)}" '
                         f'r="{f(r)}"{foc}>{st}</radialGradient>')
        return f"url(#{gid})"

    def clip(self, inner):
        cid = self.uid("c")
        self.defs.append(f'<clipPath id="{cid}">{inner}</clipPath>')
        return f"url(#{cid})"

    def text(self):
        head = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.w}" height="{self.h}" '
                f'viewBox="0 0 {self.w} {self.h}">')
        title = f"<title>{self.title}</title>"
        defs = f"<defs>{''.join(self.defs)}</defs>" if self.defs else ""
        return head + title + defs + "\n" + "\n".join(self.body) + "\n</svg>\n"


def _stop(offset, colour):
    if isinstance(colour, tuple):
        c, o = colour
        return f'<stop offset="{f(offset)}" stop-color="{c}" stop-opacity="{f(o)}"/>'
    return f'<stop offset="{f(offset)}" stop-color="{colour}"/>'


def attrs(fill=None, stroke=None, sw=None, op=None, extra=""):
    a = []
    a.append(f'fill="{fill}"' if fill else 'fill="none"')
    if stroke:
        a.append(f'stroke="{stroke}"')
        if sw is not None:
            a.append(f'stroke-width="{f(sw)}"')
        a.append('stroke-linejoin="round" stroke-linecap="round"')
    if op is not None:
        a.append(f'opacity="{f(op)}"')
    if extra:
        a.append(extra)
    return " ".join(a)


def rect(x, y, w, h, fill=None, rx=0, **kw):
    r = f' rx="{f(rx)}"' if rx else ""
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}"{r} {attrs(fill, **kw)}/>'


def circle(cx, cy, r, fill=None, **kw):
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" {attrs(fill, **kw)}/>'


def ellipse(cx, cy, rx, ry, fill=None, **kw):
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" {attrs(fill, **kw)}/>'


def line(x1, y1, x2, y2, stroke, sw=2, op=None):
    o = f' opacity="{f(op)}"' if op is not None else ""
    return (f'<line x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}" stroke="{stroke}" '
            f'stroke-width="{f(sw)}" stroke-linecap="round"{o}/>')


def poly(points, fill=None, closed=True, **kw):
    pts = " ".join(f"{f(x)},{f(y)}" for x, y in points)
    tag = "polygon" if closed else "polyline"
    return f'<{tag} points="{pts}" {attrs(fill, **kw)}/>'


def path(d, fill=None, **kw):
    return f'<path d="{d}" {attrs(fill, **kw)}/>'


def group(parts, transform=None, op=None, clip=None):
    a = ""
    if transform:
        a += f' transform="{transform}"'
    if op is not None:
        a += f' opacity="{f(op)}"'
    if clip:
        a += f' clip-path="{clip}"'
    return f"<g{a}>" + "".join(parts) + "</g>"


def glint(cx, cy, r, colour=AMBER6, op=0.95):
    """A small four-point sparkle that marks something tappable."""
    k = r * 0.18
    d = (f"M{f(cx)},{f(cy - r)} Q{f(cx + k)},{f(cy - k)} {f(cx + r)},{f(cy)} "
         f"Q{f(cx + k)},{f(cy + k)} {f(cx)},{f(cy + r)} Q{f(cx - k)},{f(cy + k)} {f(cx - r)},{f(cy)} "
         f"Q{f(cx - k)},{f(cy - k)} {f(cx)},{f(cy - r)} Z")
    return group([circle(cx, cy, r * 0.55, colour, op=0.18), path(d, colour)], op=op)


def glow_stroke(d, colour=GHOST2, core=GHOST4, width=3.0, strength=1.0):
    """A pale glowing line: wide faint strokes under a thin bright core."""
    return "".join([
        path(d, stroke=colour, sw=width * 6, op=0.07 * strength),
        path(d, stroke=colour, sw=width * 3.2, op=0.14 * strength),
        path(d, stroke=colour, sw=width * 1.8, op=0.35 * strength),
        path(d, stroke=core, sw=width, op=0.95 * strength),
    ])


def stars(rng, n, x0, y0, x1, y1, colour="#dfe8ff", rmax=2.2):
    out = []
    for _ in range(n):
        r = rng.uniform(0.5, rmax)
        out.append(circle(rng.uniform(x0, x1), rng.uniform(y0, y1), r, colour, op=rng.uniform(0.25, 0.9)))
    return "".join(out)


def grain_lines(rng, x, y, w, h, colour, n=10, horizontal=True, sw=1.5, op=0.35):
    """Wavy grain lines across a wooden surface."""
    out = []
    for i in range(n):
        if horizontal:
            yy = y + h * (i + rng.uniform(0.2, 0.8)) / n
            amp = rng.uniform(0.5, 2.5)
            segs = max(2, int(w // 80))
            d = f"M{f(x)},{f(yy)}"
            for s in range(1, segs + 1):
                xx = x + w * s / segs
                d += f" Q{f(xx - w / segs / 2)},{f(yy + rng.uniform(-amp, amp) * 2)} {f(xx)},{f(yy + rng.uniform(-amp, amp))}"
        else:
            xx = x + w * (i + rng.uniform(0.2, 0.8)) / n
            amp = rng.uniform(0.5, 2.5)
            segs = max(2, int(h // 80))
            d = f"M{f(xx)},{f(y)}"
            for s in range(1, segs + 1):
                yy = y + h * s / segs
                d += f" Q{f(xx + rng.uniform(-amp, amp) * 2)},{f(yy - h / segs / 2)} {f(xx + rng.uniform(-amp, amp))},{f(yy)}"
        out.append(path(d, stroke=colour, sw=sw, op=op * rng.uniform(0.6, 1.0)))
    return "".join(out)


def knot(cx, cy, rx, ry, colour, op=0.5):
    return (ellipse(cx, cy, rx, ry, stroke=colour, sw=1.5, op=op)
            + ellipse(cx, cy, rx * 0.45, ry * 0.45, colour, op=op * 0.8))


def lens_frame(svg, rng, rx=900, ry=560, cx=960, cy=540):
    """Close-ups are framed like a look through the nightglass: a dark
    surround, a brass rim and a faint cold sheen on the glass."""
    w, h = svg.w, svg.h
    outer = f"M0,0 H{w} V{h} H0 Z"
    hole = (f"M{f(cx - rx)},{f(cy)} A{f(rx)},{f(ry)} 0 1,0 {f(cx + rx)},{f(cy)} "
            f"A{f(rx)},{f(ry)} 0 1,0 {f(cx - rx)},{f(cy)} Z")
    sheen = svg.rad([(0, ("#05080f", 0.0)), (0.8, ("#05080f", 0.0)), (0.93, ("#05080f", 0.35)),
                     (1, ("#05080f", 0.75))], cx=cx, cy=cy, r=rx, units="userSpaceOnUse",
                    transform=f"translate({f(cx)},{f(cy)}) scale(1,{f(ry / rx)}) translate({f(-cx)},{f(-cy)})")
    parts = [
        ellipse(cx, cy, rx, ry, sheen),
        path(outer + " " + hole, INK0, extra='fill-rule="evenodd"'),
        ellipse(cx, cy, rx + 14, ry + 14, stroke=BRASS1, sw=30),
        ellipse(cx, cy, rx + 6, ry + 6, stroke=BRASS3, sw=10),
        ellipse(cx, cy, rx + 2, ry + 2, stroke=BRASS5, sw=2, op=0.6),
        ellipse(cx, cy, rx + 24, ry + 24, stroke=BRASS2, sw=4, op=0.8),
    ]
    # Screws in the rim.
    for a in (35, 145, 215, 325):
        t = math.radians(a)
        sx, sy = cx + (rx + 14) * math.cos(t), cy + (ry + 14) * math.sin(t)
        parts += [circle(sx, sy, 9, BRASS2, stroke=BRASS1, sw=2), line(sx - 5, sy - 3, sx + 5, sy + 3, BRASS1, 2)]
    # A curved highlight on the glass.
    hl = (f"M{f(cx - rx * 0.78)},{f(cy - ry * 0.42)} A{f(rx * 0.9)},{f(ry * 0.9)} 0 0,1 "
          f"{f(cx - rx * 0.25)},{f(cy - ry * 0.86)}")
    parts.append(path(hl, stroke="#d8f1ff", sw=10, op=0.06))
    return "".join(parts)


def night_wash(w, h, colour="#0a1630", op=0.28):
    """A cold blue veil over a whole room, under the lamplight."""
    return rect(0, 0, w, h, colour, op=op)


def screw(cx, cy, r=6, fill=BRASS3):
    return circle(cx, cy, r, fill, stroke=BRASS1, sw=1.5) + line(cx - r * 0.6, cy, cx + r * 0.6, cy, BRASS1, 1.5)


def rng_for(name):
    return random.Random(sum(ord(c) * (i + 1) for i, c in enumerate(name)))
