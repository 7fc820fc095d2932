#!/usr/bin/env python3
"""Draws the application icon and renders it at the sizes desktops look for.

Run from the worktree root:  python3 packaging/linux/make_icons.py
Writes packaging/linux/icons/<id>.svg (the detailed icon, also installed as the scalable one),
<id>-small.svg (a plainer lens for 16 to 32 pixels, where rivets and the beam would be noise) and
icons/<size>/<id>.png for each size, rendered with rsvg-convert. The lens is the game's own emblem,
drawn by tools/art (the splash logo's nightglass), on the night blue of the rooms.
"""
import math
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "art"))

import ui  # noqa: E402
from svgkit import (BRASS1, BRASS2, BRASS3, BRASS5, GHOST2, INK1, INK4, Svg, circle, group, path, rect,  # noqa: E402
                    rng_for, stars)

APP_ID = "example.nightglass.Nightglass"
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
SMALL_UP_TO = 32
OUT = os.path.join(HERE, "icons")


def backdrop(s, star_count):
    """The rounded night-blue tile every icon stands on."""
    sky = s.lin([(0, "#0a1426"), (0.55, "#12244a"), (1, INK4)])
    s.add(rect(16, 16, 480, 480, sky, rx=104))
    s.add(rect(16, 16, 480, 480, stroke=BRASS2, sw=6, rx=104, op=0.55))
    if star_count:
        s.add(stars(rng_for("icon"), star_count, 48, 40, 470, 300, rmax=3.2))


def detailed():
    s = Svg(512, 512, "Nightglass: the lens in its brass frame on the night sky")
    backdrop(s, 26)
    s.add(circle(296, 212, 200, s.rad([(0, ("#3fc9dc", 0.22)), (0.7, ("#165058", 0.06)), (1, ("#165058", 0))])))
    s.add(ui.nightglass(s, 296, 206, 138))
    return s


def small():
    """Thick rings and one highlight: what still reads at 16 pixels."""
    s = Svg(512, 512, "Nightglass: the lens in its brass frame (small sizes)")
    backdrop(s, 0)
    cx, cy, r = 296, 200, 132
    s.add(group([rect(-34, 0, 68, 136, BRASS2, rx=26), circle(0, 142, 38, BRASS3)],
                transform=f"translate({cx},{cy + r * 0.95}) rotate(35)"))
    s.add(circle(cx, cy, r * 1.2, BRASS1), circle(cx, cy, r * 1.14, BRASS3))
    glass = s.rad([(0, "#3a8c99"), (0.6, "#134452"), (1, "#061820")], cx=0.38, cy=0.32, r=0.75)
    s.add(circle(cx, cy, r * 0.96, glass))
    s.add(path(f"M{cx - r * 0.62},{cy - r * 0.12} A{r * 0.7},{r * 0.7} 0 0,1 {cx - r * 0.08},{cy - r * 0.68}",
               stroke="#e6fbff", sw=r * 0.12, op=0.55))
    s.add(circle(cx + r * 0.3, cy + r * 0.25, r * 0.1, "#ffd98a"))
    s.add(circle(cx, cy, r * 1.2, stroke=GHOST2, sw=6, op=0.35))
    return s


def main():
    os.makedirs(OUT, exist_ok=True)
    svgs = {"": detailed(), "-small": small()}
    for suffix, svg in svgs.items():
        with open(os.path.join(OUT, f"{APP_ID}{suffix}.svg"), "w", encoding="utf-8") as fh:
            fh.write(svg.text())
    for size in SIZES:
        source = os.path.join(OUT, f"{APP_ID}{'-small' if size <= SMALL_UP_TO else ''}.svg")
        folder = os.path.join(OUT, f"{size}x{size}")
        os.makedirs(folder, exist_ok=True)
        subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-o",
                        os.path.join(folder, f"{APP_ID}.png"), source], check=True)
    print(f"icons written to {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()
