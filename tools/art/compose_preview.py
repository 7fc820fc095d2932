#!/usr/bin/env python3
"""Lays the objects of each screen over its background, as the scene will,
and rasterises the result: a check that sizes and places fit.

Run from the worktree root after make_art.py:
    python3 tools/art/compose_preview.py OUTDIR [state]
state "start" shows the first pictures of every object, "end" the last ones,
"ghost" the start plus everything seen only in ghost vision. Output PNGs only.
"""
import os
import re
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import make_art  # noqa: E402

START = {"hall_lamp_unlit", "hall_padlock_closed", "kitchen_padlock_closed", "drawer_closed",
         "fireplace_fireback", "fireplace_gear_large", "fireplace_gear_small", "fireplace_grille", "kitchen_cork_key_hidden"}
END = {"hall_lamp_lit", "hall_lamp_glow", "hall_padlock_open", "hall_lock_key", "hall_back_door_open", "hall_board_gap",
       "kitchen_water", "kitchen_cork_key", "kitchen_padlock_open", "crate_crowbar", "drawer_open", "drawer_crank_handle",
       "drawer_letter", "fireplace_fireback_raised", "fireplace_iron_key", "fireplace_crank", "fireplace_gear_large",
       "fireplace_gear_small", "fireplace_grille", "shed_crate_open", "study_chest_open", "chest_lid_ajar"}
GHOST = {"hall_ghost_writing", "hall_board_ghost", "study_ghost_keeper"}
ORDER = ["hall_lamp_glow"]  # drawn first (behind)


def nested(text, x, y, prefix):
    text = re.sub(r"<\?xml[^>]*>", "", text)
    text = re.sub(r'id="([^"]+)"', lambda m: f'id="{prefix}{m.group(1)}"', text)
    text = re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{prefix}{m.group(1)})", text)
    return text.replace("<svg ", f'<svg x="{x:.1f}" y="{y:.1f}" ', 1)


def puzzle_layer(screen, state):
    """The puzzles' pieces where the scenes will put them."""
    sys.path.insert(0, os.path.join(HERE, "..", "puzzles"))
    parts = []
    if screen == "sink":
        import path_board as pb
        g = make_art.rooms.PATH_GRID
        cells, start, solved = pb.board_cells()
        linked = pb.linked_set(cells, solved if state == "end" else start)
        for i, kind in enumerate(cells):
            r, c = divmod(i, pb.COLS)
            turn = (solved if state == "end" else start)[i] if kind != "cross" else 0
            svg = make_art.puzzles.tile(kind, turn, i in linked)
            parts.append(nested(svg.text(), g["x0"] + c * g["cell"], g["y0"] + r * g["cell"], f"t{i}_"))
    if screen == "crate":
        import woodblocks_board as wb
        fr = make_art.rooms.CRATE_FRAME
        parts.append(nested(make_art.puzzles.crate_frame().text(), fr["x0"], fr["y0"], "fr_"))
        ex = make_art.puzzles.exit_marker()
        parts.append(nested(ex.text(), 960 + 5.0 * 120 - 60, 540 - 0.5 * 120 - 60, "ex_"))
        for k, (r, c, n, v) in wb.BLOCKS.items():
            if state == "end" and k == "target":
                continue
            svg = make_art.puzzles.block(n, v, target=(k == "target"))
            parts.append(nested(svg.text(), fr["x0"] + fr["border"] + c * 120, fr["y0"] + fr["border"] + r * 120, f"b{k}_"))
    return "".join(parts)


def main():
    out = sys.argv[1]
    state = sys.argv[2] if len(sys.argv) > 2 else "start"
    os.makedirs(out, exist_ok=True)
    wanted = {"start": START, "end": END, "ghost": START | GHOST}[state]
    for screen in make_art.rooms.ROOMS:
        bg = open(os.path.join(make_art.ART, "cottage", f"{screen}.svg"), encoding="utf-8").read()
        parts = [puzzle_layer(screen, state)]
        objs = [o for o in make_art.OBJECTS if o[2] == screen and os.path.basename(o[0])[:-4] in wanted]
        objs.sort(key=lambda o: 0 if os.path.basename(o[0])[:-4] in ORDER else 1)
        for i, (rel, svg, _, (x, y), _) in enumerate(objs):
            left = 960 + x * 120 - svg.w / 2
            top = 540 - y * 120 - svg.h / 2
            parts.append(nested(svg.text(), left, top, f"o{i}_"))
        doc = bg.replace("</svg>\n", "".join(parts) + "</svg>\n")
        tmp = os.path.join(out, f"{screen}_{state}.svg")
        open(tmp, "w", encoding="utf-8").write(doc)
        subprocess.run(["rsvg-convert", "-w", "960", "-o", tmp[:-4] + ".png", tmp], check=True)
        os.remove(tmp)


if __name__ == "__main__":
    main()
