#!/usr/bin/env python3
"""Builds and checks the board of the cottage's pipe puzzle (the sink).

Prints the board as the sink's MiniGamePath writes it (one line per row, one
word per tile: piece letter, start turn, ">" answer turn, flags) and checks with the game's own link rules that the
solved board wins and the starting board does not.
Run: python3 tools/puzzles/path_board.py
"""
import json
import random

COLS, ROWS = 5, 4
# Template kinds in the order of the view's itemTemplates.
TEMPLATES = ["straight", "corner", "tee", "cross", "source", "target"]
# Piece letters of the sink view's itemKeys.
LETTERS = {"straight": "i", "corner": "c", "tee": "t", "cross": "x", "source": "v", "target": "r"}
# Openings of the unturned templates: top, right, bottom, left.
LINKS = {
    "straight": [True, False, True, False],
    "corner":   [True, True, False, False],
    "tee":      [True, True, True, False],
    "cross":    [True, True, True, True],
    "source":   [False, True, False, False],
    "target":   [False, False, False, True],
}

# (row, col): (kind, solved turn). Row 0 is the top row.
SOLUTION = {
    (3, 0): ("source", 0),
    (3, 1): ("corner", 3),   # left-top
    (2, 1): ("corner", 1),   # right-bottom
    (2, 2): ("straight", 1), # left-right
    (2, 3): ("corner", 3),   # left-top
    (1, 3): ("tee", 2),      # bottom-left-top
    (0, 3): ("corner", 1),   # right-bottom
    (0, 4): ("target", 0),
}
FILLERS = {
    (0, 0): "corner", (0, 1): "straight", (0, 2): "tee",
    (1, 0): "straight", (1, 1): "corner", (1, 2): "corner", (1, 4): "straight",
    (2, 0): "tee", (2, 4): "straight",
    (3, 2): "tee", (3, 3): "cross", (3, 4): "corner",
}


def rotate(links, turns):
    links = list(links)
    for _ in range(turns % 4):
        links = [links[3]] + links[:3]
    return links


def linked_set(cells, turns):
    """The game's breadth-first spread from the first source."""
    n = COLS * ROWS
    links = [rotate(LINKS[cells[i]], turns[i]) for i in range(n)]
    src = next(i for i in range(n) if cells[i] == "source")
    linked = {src}
    frontier = [src]
    while frontier:
        nxt = []
        for t in frontier:
            neigh = []
            if t % COLS != 0:
                neigh.append(t - 1)
            if (t + 1) % COLS != 0:
                neigh.append(t + 1)
            if t - COLS >= 0:
                neigh.append(t - COLS)
            if t + COLS < n:
                neigh.append(t + COLS)
            for nb in neigh:
                if nb in linked or nb in nxt:
                    continue
                b, m = links[t], links[nb]
                ok = ((nb == t - 1 and b[3] and m[1]) or (nb == t + 1 and b[1] and m[3])
                      or (nb == t + COLS and b[2] and m[0]) or (nb == t - COLS and b[0] and m[2]))
                if ok:
                    nxt.append(nb)
        linked.update(nxt)
        frontier = nxt
    return linked


def board_cells():
    """Tile kinds, starting turns and solved turns, in index order."""
    n = COLS * ROWS
    cells, solved = [None] * n, [0] * n
    for (r, c), (kind, turn) in SOLUTION.items():
        cells[c + r * COLS], solved[c + r * COLS] = kind, turn
    for (r, c), kind in FILLERS.items():
        cells[c + r * COLS] = kind
    assert all(cells), "every cell needs a tile"
    start = _scramble(cells, solved)
    return cells, start, solved


def _scramble(cells, solved):
    n = COLS * ROWS
    rng = random.Random(1907)
    start = list(solved)
    for i in range(n):
        if cells[i] in ("source", "target", "cross"):
            continue
        start[i] = rng.randrange(4)
    # Every tile of the solution path starts turned away from its answer.
    for (r, c), (kind, turn) in SOLUTION.items():
        i = c + r * COLS
        if kind in ("source", "target"):
            continue
        good = {t for t in range(4) if rotate(LINKS[kind], t) == rotate(LINKS[kind], turn)}
        while start[i] in good:
            start[i] = (start[i] + 1) % 4
    return start


def main():
    n = COLS * ROWS
    cells, start, solved = board_cells()
    target = next(i for i in range(n) if cells[i] == "target")
    assert target in linked_set(cells, solved), "solved board must win"
    assert target not in linked_set(cells, start), "starting board must not win"

    items = []
    for i in range(n):
        kind = cells[i]
        items.append({
            "isLinked": False,
            "isSource": kind == "source",
            "isTarget": kind == "target",
            "isInteractive": kind not in ("source", "target", "cross"),
            "isHidden": False,
            # The view rebuilds the links from the template; the record holds
            # them turned, as the game stores them.
            "evailableLinks": rotate(LINKS[kind], start[i]),
            "state": start[i],
        })
    board = {"columnsCount": COLS, "rowsCount": ROWS, "items": items}
    print("board:")
    for r in range(ROWS):
        words = []
        for c in range(COLS):
            i = c + r * COLS
            kind = cells[i]
            word = LETTERS[kind] + str(start[i])
            # Only the tiles of the path need their answer; the others may stay as they start.
            if (r, c) in SOLUTION and solved[i] != start[i]:
                word += ">" + str(solved[i])
            word += {"source": "sf", "target": "tf", "cross": "f"}.get(kind, "")
            words.append(f"{word:<5}")
        print("  - " + "".join(words).rstrip())
    print("record:", json.dumps(board, separators=(",", ":")))


if __name__ == "__main__":
    main()
