#!/usr/bin/env python3
"""Writes every SVG of the cottage chapter, the interface and the cut-scenes into content/art/.

Run from the worktree root:  python3 tools/art/make_art.py [--png DIR]
With --png, each picture is also rasterised with rsvg-convert into DIR for a
look (those previews are not content and are not committed).
It also refreshes the placement table in docs/chapter-cottage.md, between the
markers <!-- art-table:begin --> and <!-- art-table:end -->, so the sizes and
places written there are always the ones drawn here.
"""
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import apiary  # noqa: E402
import butterflies  # noqa: E402
import clinic  # noqa: E402
import cutscenes  # noqa: E402
import harbour  # noqa: E402
import lighthouse  # noqa: E402
import mill  # noqa: E402
import painting_libra  # noqa: E402
import props  # noqa: E402
import puzzles  # noqa: E402
import rooms  # noqa: E402
import square  # noqa: E402
import stones  # noqa: E402
import tower  # noqa: E402
import ui  # noqa: E402
from svgkit import PX_PER_UNIT, rng_for  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
ART = os.path.join(ROOT, "content", "art")
DOC = os.path.join(ROOT, "docs", "chapter-cottage.md")


def hall_board_place():
    top, bottom = rooms.hall_board_band()
    h_px = bottom - top - 2
    y = (540 - (top + bottom) / 2) / PX_PER_UNIT
    return h_px, y


BOARD_H, BOARD_Y = hall_board_place()

# The strongbox opens at these signs (indices into puzzles.SIGN_PATHS): the moon, the anchor, the bell, the
# star. content/templates/cottage/screens/strongbox.yaml holds the same answer.
STRONGBOX_CODE = (2, 3, 8, 1)

# file, screen, (x, y) centre in world units from the screen centre (y up),
# what it is. Sizes come from the pictures themselves.
OBJECTS = [
    ("cottage/hall_lamp_unlit.svg", props.lamp(False), "hall", (-1.75, -0.25), "lamp, unlit (component item's first picture)"),
    ("cottage/hall_lamp_lit.svg", props.lamp(True), "hall", (-1.75, -0.25), "lamp, lit (the picture the lamp changes to)"),
    ("cottage/hall_lamp_glow.svg", props.lamp_glow(), "hall", (-1.75, 0.2), "lamplight on the wall, shown once lit; behind the lamp"),
    ("cottage/hall_padlock_closed.svg", props.padlock(False, True), "hall", (2.15, 0.5), "new padlock on the back door, shut"),
    ("cottage/hall_padlock_open.svg", props.padlock(True, True), "hall", (2.15, 0.5), "the same padlock opened (pointer-unlocked sprite)"),
    ("cottage/hall_lock_key.svg", props.lock_with_key(), "hall", (2.15, -0.5), "iron key turned in the door lock (pointer-unlocked sprite)"),
    ("cottage/hall_back_door_open.svg", props.back_door_open(), "hall", (1.2, -0.1), "the back door open onto the night"),
    ("cottage/hall_ghost_writing.svg", props.ghost_writing(), "hall", (4.1, 1.6), "GHOST ONLY: the keeper's glowing handwriting"),
    ("cottage/hall_board_ghost.svg", props.board_mark(BOARD_H), "hall", (2.6, BOARD_Y), "GHOST ONLY: the marked loose board (collectable with the crowbar)"),
    ("cottage/hall_board_gap.svg", props.board_gap(BOARD_H), "hall", (2.6, BOARD_Y), "the lifted board and the empty hollow"),
    ("cottage/kitchen_water.svg", props.kitchen_water(), "kitchen", (-1.2, -0.2), "water running from the tap into the basin"),
    ("cottage/kitchen_cork_key.svg", props.cork_key(), "kitchen", (-0.8, -0.45), "collectable: cork with the small brass key"),
    ("cottage/kitchen_padlock_closed.svg", props.padlock(False, False), "kitchen", (4.1, -0.3), "old padlock on the yard door, shut"),
    ("cottage/kitchen_padlock_open.svg", props.padlock(True, False), "kitchen", (4.1, -0.3), "the same padlock opened (pointer-unlocked sprite)"),
    ("cottage/crate_crowbar.svg", props.crowbar_lying(), "crate", (1.5, 0.5), "collectable: the crowbar in the dark block's row, shown when the crate is solved"),
    ("cottage/study_ghost_keeper.svg", props.ghost_keeper(), "study", (1.3, -0.6), "GHOST ONLY: the keeper's silhouette at the hearth"),
    ("cottage/drawer_closed.svg", props.drawer_pic(False), "drawer", (0, -0.5), "desk drawer, shut and locked (state 0)"),
    ("cottage/drawer_open.svg", props.drawer_pic(True), "drawer", (0, -0.5), "desk drawer, open (state 1)"),
    ("cottage/drawer_key_in_lock.svg", props.drawer_key_in_lock(), "drawer", (0, -1.0), "the brass key turned in the lock: unlocked, still shut"),
    ("cottage/drawer_crank_handle.svg", props.crank_handle(), "drawer", (-1.2, 0.35), "collectable: crank handle in the open drawer"),
    ("cottage/drawer_letter.svg", props.letter(), "drawer", (2.0, 0.4), "the keeper's letter in the open drawer (tooltip only)"),
    ("cottage/fireplace_fireback.svg", props.fireback(False), "fireplace", (0, 0.25), "iron fireback, down (covers the niche)"),
    ("cottage/fireplace_fireback_raised.svg", props.fireback(True), "fireplace", (0, 1.55), "the fireback raised into the chimney"),
    ("cottage/fireplace_iron_key.svg", props.iron_key(), "fireplace", (0, 0.35), "collectable: the iron key on the niche's shelf"),
    ("cottage/fireplace_crank.svg", props.crank_fitted(), "fireplace", (-3.9, -0.7), "crank on the socket (pointer-unlocked sprite); turns on its centre"),
    ("cottage/fireplace_gear_large.svg", props.gear(18, 0.6, "Large gear wheel of the hearth mechanism"), "fireplace", (-4.27, 1.08), "gear, turns while the crank runs (behind the grille)"),
    ("cottage/fireplace_gear_small.svg", props.gear(12, 0.4, "Small gear wheel of the hearth mechanism"), "fireplace", (-3.7, 0.4), "gear, turns the other way, faster (behind the grille)"),
    ("cottage/chest_clasp_open.svg", props.chest_clasp_open(), "chest", (0, -2.9), "the clasp sprung open when the lid's picture is whole (navigation to the strongbox)"),
    ("cottage/chest_lid_ajar.svg", props.chest_lid_ajar(), "chest", (0, -3.6), "the lid resting ajar on the opened strongbox (shown once it is open)"),
    ("cottage/study_chest_open.svg", props.study_chest_open(), "study", (-2.42, -2.54), "the sea chest with its clasp open and lid ajar (shown once its picture is whole)"),
    ("cottage/shed_crate_open.svg", props.shed_crate_open(), "shed", (1.83, -1.85), "the crate opened, its lid leaning on it and its offcuts stacked beside it (shown once solved)"),
    ("cottage/strongbox_open.svg", props.strongbox_open(), "strongbox", (0, -0.96), "the strongbox's dial window once open: red felt"),
    ("cottage/strongbox_key.svg", props.strongbox_key(), "strongbox", (0, -0.96), "collectable: the shed key on the felt"),
    ("cottage/strongbox_ghost_signs.svg", props.ghost_signs(STRONGBOX_CODE), "strongbox", (0, 2.7), "GHOST ONLY: the four signs of the strongbox's code on the inside of the lid"),
    ("cottage/fireplace_grille.svg", props.grille(), "fireplace", (-4.0, 0.78), "iron grille in front of the gears"),
]

ITEMS = [
    ("items/shed_key.svg", props.icon_shed_key(), "shed_key"),
    ("items/crowbar.svg", props.icon_crowbar(), "crowbar"),
    ("items/drawer_key.svg", props.icon_drawer_key(), "drawer_key"),
    ("items/crank_handle.svg", props.icon_crank_handle(), "crank_handle"),
    ("items/padlock_key.svg", props.icon_padlock_key(), "padlock_key"),
    ("items/iron_key.svg", props.icon_iron_key(), "iron_key"),
    ("items/worm_jar.svg", puzzles.icon_worm_jar(), "jar.worm"),
    ("items/summoned_stone.svg", stones.icon_summoned_stone(), "summon.stone"),
]


def puzzle_files():
    out = []
    for kind in ("straight", "corner", "tee", "cross", "source", "target"):
        turns = (0,) if kind == "cross" else (0, 1, 2, 3)
        for t in turns:
            out.append((f"puzzles/path/tile_{kind}_{t}.svg", puzzles.tile(kind, t, False)))
            out.append((f"puzzles/path/tile_{kind}_{t}_water.svg", puzzles.tile(kind, t, True)))
    for n in (2, 3):
        out.append((f"puzzles/woodblocks/block_h{n}.svg", puzzles.block(n, False)))
        out.append((f"puzzles/woodblocks/block_v{n}.svg", puzzles.block(n, True)))
    out.append(("puzzles/woodblocks/block_target_h2.svg", puzzles.block(2, False, target=True)))
    out.append(("puzzles/woodblocks/crate_frame.svg", puzzles.crate_frame()))
    out.append(("puzzles/woodblocks/exit_marker.svg", puzzles.exit_marker()))
    out += puzzles.timed_files()
    for i in range(9):
        out.append((f"puzzles/fifteen/tile_{i}.svg", puzzles.slide_tile(i, False)))
    out.append(("puzzles/fifteen/tile_hole.svg", puzzles.slide_tile(0, True)))
    for k in range(len(puzzles.SIGN_PATHS)):
        out.append((f"puzzles/keycode/sign_{k}.svg", puzzles.sign(k)))
    for state in (0, 1, 2):
        out.append((f"puzzles/slots/slot_{state}.svg", puzzles.hop_piece(state)))
    out.append(("puzzles/slots/reset.svg", puzzles.reset_button()))
    for on in (False, True):
        out.append((f"puzzles/fuses/fuse_{'in' if on else 'out'}.svg", puzzles.fuse(on)))
        out.append((f"puzzles/fuses/lamp_{'on' if on else 'off'}.svg", puzzles.lamp(on)))
    out.append(("puzzles/rotors/rotor.svg", puzzles.rotor()))
    out.append(("puzzles/rotors/plate.svg", puzzles.rotor_dial()))
    for blocked in (False, True):
        out.append((f"puzzles/maze/cell_{'walked' if blocked else 'free'}.svg", puzzles.maze_cell(blocked)))
    out.append(("puzzles/maze/cockroach.svg", puzzles.cockroach()))
    for d in ("up", "down", "left", "right"):
        out.append((f"puzzles/maze/arrow_{d}.svg", puzzles.arrow_button(d)))
    out.append(("puzzles/maze/reset.svg", puzzles.reset_button()))
    for filled in (False, True):
        out.append((f"puzzles/sudoku/cell_{'filled' if filled else 'empty'}.svg", puzzles.net_cell(filled)))
        out.append((f"puzzles/sudoku/tag_{'marked' if filled else 'plain'}.svg", puzzles.clue_tag(filled)))
    out.append(("puzzles/repeat/eye.svg", puzzles.eye_socket()))
    out.append(("puzzles/repeat/pupil.svg", puzzles.eye_pupil()))
    out.append(("puzzles/gallery/backdrop.svg", puzzles.gallery_backdrop()))
    for lit in (False, True):
        out.append((f"puzzles/repeat/stone_{'lit' if lit else 'dark'}.svg", puzzles.gaze_stone(lit)))
    for state, name in ((0, "empty"), (1, "king"), (2, "knight")):
        out.append((f"puzzles/chesshorse/square_{name}.svg", puzzles.chess_square(state)))
    out.append(("puzzles/clock/face.svg", puzzles.clock_face()))
    for kind in range(4):
        out.append((f"puzzles/jars/place_{kind}.svg", puzzles.jar_place(kind)))
    out.append(("puzzles/jars/shelf.svg", puzzles.jar_shelf()))
    for size in range(5):
        out.append((f"puzzles/box/position_{size}.svg", puzzles.box_position(size)))
        out.append((f"puzzles/box/holder_{size}.svg", puzzles.box_holder(size)))
    out.append(("puzzles/box/button.svg", puzzles.box_button()))
    for pose in range(3):
        out.append((f"puzzles/caterpillar/pose_{pose}.svg", puzzles.caterpillar(pose)))
    for pressed in (False, True):
        out.append((f"puzzles/clock/stud_{'pressed' if pressed else 'out'}.svg", puzzles.clock_stud(pressed)))
    out += stones.files()
    return out


def ui_files():
    return [
        ("ui/inventory_strip.svg", ui.inventory_strip()),
        ("ui/slot_normal.svg", ui.slot(False)),
        ("ui/slot_selected.svg", ui.slot(True)),
        ("ui/arrow_left.svg", ui.arrow("left")),
        ("ui/arrow_right.svg", ui.arrow("right")),
        ("ui/arrow_up.svg", ui.arrow("up")),
        ("ui/arrow_down.svg", ui.arrow("down")),
        ("ui/hints_button.svg", ui.hints_button()),
        ("ui/menu_button.svg", ui.menu_button()),
        ("ui/hints_page.svg", ui.hints_page()),
        ("ui/hints_cover.svg", ui.hints_cover()),
        ("ui/page_next.svg", ui.page_button("next")),
        ("ui/page_prev.svg", ui.page_button("previous")),
        ("ui/skip_button.svg", ui.skip_button()),
        ("ui/popup_panel.svg", ui.popup_panel()),
        ("ui/button_yes.svg", ui.popup_button(True)),
        ("ui/button_no.svg", ui.popup_button(False)),
        ("ui/skill_ghost_on.svg", ui.skill_toggle(True)),
        ("ui/skill_ghost_off.svg", ui.skill_toggle(False)),
        ("ui/tooltip_bar.svg", ui.tooltip_bar()),
        ("ui/splash_logo.svg", ui.splash_logo()),
        ("ui/end_card.svg", ui.end_card()),
        ("ui/cursor_plain.svg", ui.cursor("plain")),
        ("ui/cursor_look.svg", ui.cursor("look")),
        ("ui/cursor_take.svg", ui.cursor("take")),
        ("ui/cursor_way.svg", ui.cursor("way")),
        ("ui/cursor_held.svg", ui.cursor("held")),
        ("ui/hover_glow.svg", ui.hover_glow()),
        ("ui/hotspot_marker.svg", ui.hotspot_marker()),
        ("ui/hotspots_button.svg", ui.hotspots_button()),
        ("ui/menu_panel.svg", ui.menu_panel()),
        ("ui/settings_panel.svg", ui.menu_panel(columns=False)),
        ("ui/menu_row_button.svg", ui.menu_row_button()),
        ("ui/slider_track.svg", ui.slider_track()),
        ("ui/slider_fill.svg", ui.slider_fill()),
        ("ui/slider_handle.svg", ui.slider_handle()),
        ("ui/star.svg", ui.star()),
        ("ui/check_box.svg", ui.check_box()),
        ("ui/check_mark.svg", ui.check_mark()),
        ("ui/solid.svg", ui.solid()),
    ] + [(f"ui/setting_{kind}_{'on' if on else 'off'}.svg", ui.setting_icon(kind, on))
         for kind in ("music", "sound", "vibration", "fullscreen") for on in (True, False)]


def fmt(v):
    return f"{v:g}" if abs(v - round(v, 2)) < 1e-9 else f"{v:.2f}"


def art_table():
    lines = ["| file | screen | size (units) | centre (x, y) | px box on the background | what |",
             "|---|---|---|---|---|---|"]
    for rel, svg, screen, (x, y), what in OBJECTS:
        w, h = svg.w / PX_PER_UNIT, svg.h / PX_PER_UNIT
        left, top = 960 + (x - w / 2) * PX_PER_UNIT, 540 - (y + h / 2) * PX_PER_UNIT
        lines.append(f"| content/art/{rel} | {screen} | {fmt(w)} x {fmt(h)} | ({fmt(x)}, {fmt(y)}) | "
                     f"{round(left)},{round(top)} {svg.w}x{svg.h} | {what} |")
    return "\n".join(lines)


def write(rel, svg, previews):
    path = os.path.join(ART, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    text = svg.text()
    assert "<text" not in text, rel
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)
    if previews:
        png = os.path.join(previews, rel.replace("/", "__").replace(".svg", ".png"))
        subprocess.run(["rsvg-convert", "-o", png, path], check=True)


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


def main():
    previews = None
    if "--png" in sys.argv:
        previews = sys.argv[sys.argv.index("--png") + 1]
        os.makedirs(previews, exist_ok=True)
    count = 0
    for name, fn in rooms.ROOMS.items():
        write(f"cottage/{name}.svg", fn(rng_for(name)), previews)
        count += 1
    for rel, svg, *_ in OBJECTS:
        write(rel, svg, previews)
        count += 1
    for rel, svg, _ in ITEMS:
        write(rel, svg, previews)
        count += 1
    for rel, svg in puzzle_files() + ui_files() + cutscenes.files() + butterflies.files() + apiary.files() + harbour.files() + painting_libra.files() + square.files() + mill.files() + clinic.files() + tower.files():
        write(rel, svg, previews)
        count += 1
    count += lighthouse.write_all(write, previews, ROOT)
    update_doc()
    harbour.update_doc()
    mill.update_doc()
    print(f"wrote {count} pictures under {os.path.relpath(ART, ROOT)}")


if __name__ == "__main__":
    main()
