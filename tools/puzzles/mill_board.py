#!/usr/bin/env python3
"""The mill's puzzles worked out with the game's own rules, for the screen files, the hints and the walkthrough.

- The miller's board (the run-clue grid, 5 rows x 8 columns, three tiers): prints each tier's picture, its row
  and column clues, whether the clues allow only that picture, its answer record and the cells to tap.
- The sluice's swap lock (a tap swaps a tile with its right neighbour): the taps from the deal to the answer.
Run: python3 tools/puzzles/mill_board.py
"""
from itertools import product

ROWS, COLS = 5, 8

# The three tiers: the fish, the moon and the wheel, the signs of the miller's stones.
TIERS = [
    ["........",
     "..###..#",
     ".######.",
     "..###..#",
     "........"],
    ["..###...",
     ".##.....",
     ".##.....",
     ".##.....",
     "..###..."],
    ["..####..",
     ".#.##.#.",
     ".######.",
     ".#.##.#.",
     "..####.."],
]

# The sluice's tiles: 0 wheat, 1 moon, 2 fish, 3 wheel, 4 bee.
SLUICE_DEAL = [0, 1, 2, 3, 4]
SLUICE_ANSWER = [3, 0, 4, 1, 2]


def runs(line):
    out, run = [], 0
    for v in line:
        if v:
            run += 1
        elif run:
            out.append(run)
            run = 0
    if run:
        out.append(run)
    return out


def clues(board):
    rows = [runs(board[r]) for r in range(ROWS)]
    cols = [runs([board[r][c] for r in range(ROWS)]) for c in range(COLS)]
    return rows, cols


def count_solutions(row_clues, col_clues, limit=2):
    """Every board whose rows and columns give the clues (rows tried line by line), up to limit."""
    options = []
    for clue in row_clues:
        options.append([bits for bits in product((0, 1), repeat=COLS) if runs(bits) == clue])
    found = 0

    def walk(r, chosen):
        nonlocal found
        if found >= limit:
            return
        if r == ROWS:
            if all(runs([chosen[i][c] for i in range(ROWS)]) == col_clues[c] for c in range(COLS)):
                found += 1
            return
        for bits in options[r]:
            walk(r + 1, chosen + [bits])

    walk(0, [])
    return found


def sluice_taps(deal, answer):
    row = list(deal)
    taps = []
    for i in range(len(answer)):
        j = row.index(answer[i], i)
        while j > i:
            row[j - 1], row[j] = row[j], row[j - 1]
            taps.append(j - 1)
            j -= 1
    assert row == answer
    return taps


def main():
    for t, picture in enumerate(TIERS):
        board = [[1 if ch == "#" else 0 for ch in line] for line in picture]
        row_clues, col_clues = clues(board)
        n = count_solutions(row_clues, col_clues)
        flat = [v for line in board for v in line]
        print(f"tier {t + 1}: " + ("one picture" if n == 1 else "MORE THAN ONE PICTURE"))
        print("\n".join("  " + line for line in picture))
        print("  rows:", row_clues)
        print("  columns:", col_clues)
        print("  answer:", "{states: [" + ", ".join(map(str, flat)) + "]}")
        print("  taps:", " ".join(f"cell_{i:02d}" for i, v in enumerate(flat) if v))
    print("sluice taps (symbol index, each swapped with its right neighbour):", sluice_taps(SLUICE_DEAL, SLUICE_ANSWER))


if __name__ == "__main__":
    main()
