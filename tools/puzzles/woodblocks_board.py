#!/usr/bin/env python3
"""Designs and checks the cottage's wood-block crate (the shed).

The crate holds 6 x 6 unit cells; row 0 is the top row, column 0 the left.
The dark target block lies in row 2 and leaves through the gap in the right
wall. The script finds the shortest solution by breadth-first search (one move
= one block slid any distance) and prints every block's centre in the
crate's local coordinates (x right, y up, origin at the crate's centre), and
the layout rows of the crate view, which places the blocks so.
Run: python3 tools/puzzles/woodblocks_board.py
"""
from collections import deque

SIZE = 6
EXIT_ROW = 2
# name: (row, col, length, vertical); "target" is the dark block.
BLOCKS = {
    "target": (2, 0, 2, False),
    "a": (4, 2, 3, False),
    "b": (0, 1, 3, False),
    "c": (1, 3, 2, True),
    "d": (1, 2, 2, True),
    "e": (3, 0, 3, True),
    "f": (0, 5, 3, True),
    "g": (3, 3, 2, False),
    "h": (0, 0, 2, True),
    "i": (5, 1, 3, False),
}
ART = {(2, False): "block_h2", (3, False): "block_h3", (2, True): "block_v2", (3, True): "block_v3"}


def cells(r, c, n, v):
    return [(r + k, c) if v else (r, c + k) for k in range(n)]


def key(state):
    return tuple(sorted(state.items()))


def solve(blocks):
    start = {k: (r, c) for k, (r, c, n, v) in blocks.items()}
    q = deque([(start, [])])
    seen = {key(start)}
    while q:
        st, path = q.popleft()
        tr, tc = st["target"]
        occupied = {}
        for k, (r, c) in st.items():
            for cell in cells(r, c, blocks[k][2], blocks[k][3]):
                occupied[cell] = k
        # Free run to the exit: every cell right of the target is empty.
        if all((EXIT_ROW, x) not in occupied for x in range(tc + 2, SIZE)):
            return path + [("target", "out")]
        for k, (r, c) in st.items():
            n, v = blocks[k][2], blocks[k][3]
            for step in (-1, 1):
                d = step
                while True:
                    nr, nc = (r + d, c) if v else (r, c + d)
                    new = cells(nr, nc, n, v)
                    if any(not (0 <= y < SIZE and 0 <= x < SIZE) for y, x in new):
                        break
                    if any(occupied.get(cell, k) != k for cell in new):
                        break
                    ns = dict(st)
                    ns[k] = (nr, nc)
                    if key(ns) not in seen:
                        seen.add(key(ns))
                        q.append((ns, path + [(k, (nr, nc))]))
                    d += step
    return None


def check_layout(blocks):
    taken = {}
    for k, (r, c, n, v) in blocks.items():
        for cell in cells(r, c, n, v):
            assert 0 <= cell[0] < SIZE and 0 <= cell[1] < SIZE, (k, cell)
            assert cell not in taken, (k, taken.get(cell), cell)
            taken[cell] = k
    assert blocks["target"][0] == EXIT_ROW and not blocks["target"][3]


def main():
    check_layout(BLOCKS)
    sol = solve(BLOCKS)
    assert sol, "no solution"
    print(f"moves: {len(sol)}")
    for k, to in sol:
        print("  ", k, to)
    print("blocks (local centre x, y in units):")
    for k, (r, c, n, v) in BLOCKS.items():
        if v:
            x, y = c - 2.5, 2.5 - (r + (n - 1) / 2)
        else:
            x, y = (c + (n - 1) / 2) - 2.5, 2.5 - r
        art = "block_target_h2" if k == "target" else ART[(n, v)]
        print(f"   {k}: {art:16} x={x:+.1f} y={y:+.1f}")
    # The crate view's layout, as crate.yaml writes it.
    print("layout:")
    grid = [["." for _ in range(SIZE)] for _ in range(SIZE)]
    for k, (r, c, n, v) in BLOCKS.items():
        for y, x in cells(r, c, n, v):
            grid[y][x] = k
    for row in grid:
        print('  - "' + " ".join(f"{w:<6}" for w in row).rstrip() + '"')


if __name__ == "__main__":
    main()
