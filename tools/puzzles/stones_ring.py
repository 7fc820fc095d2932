#!/usr/bin/env python3
"""Finds the shortest way to solve a ring of stones (the Stones puzzle), with the game's own move rule.

A record lists the ring places in ring order and then the centre (0 empty, else a stone kind; 3 is a summoned
stone, laid from the inventory on an empty place). A stone moves only while at most one place is empty: a ring
stone into the empty centre, else into the empty place before it on the ring, else the one after it; the centre's
stone into the first empty ring place. The search lays the summoned stones where they best serve, then moves.
Prints, for each ring: the taps (a place number; "s" before it lays a stone there) and their count.
Run: python3 tools/puzzles/stones_ring.py
"""
from collections import deque

SUMMONED = 3

RINGS = {
    # The gallery: five places round the centre, two summoned stones to lay.
    "gallery": ([1, 0, 4, 0, 5, 0], [5, 3, 1, 3, 4, 0]),
    # The mill's pit: six places round the centre, three summoned stones to lay.
    "mill": ([2, 0, 4, 0, 1, 0, 0], [1, 3, 2, 3, 4, 3, 0]),
}


def destination(places, tapped):
    center = len(places) - 1
    if tapped == center:
        for i in range(center):
            if places[i] == 0:
                return i
        return -1
    if places[center] == 0:
        return center
    before = center - 1 if tapped == 0 else tapped - 1
    if places[before] == 0:
        return before
    after = 0 if tapped == center - 1 else tapped + 1
    return after if places[after] == 0 else -1


def moves(places, to_lay):
    """Every tap from a state: (tap word, next state, stones left to lay)."""
    out = []
    for i, s in enumerate(places):
        if s == 0 and to_lay > 0:
            nxt = list(places)
            nxt[i] = SUMMONED
            out.append((f"s{i}", tuple(nxt), to_lay - 1))
            continue
        if places.count(0) > 1:
            continue
        d = destination(places, i)
        if d >= 0 and d != i:
            nxt = list(places)
            nxt[i], nxt[d] = nxt[d], nxt[i]
            out.append((str(i), tuple(nxt), to_lay))
    return out


def solve(start, answer):
    to_lay = answer.count(SUMMONED) - start.count(SUMMONED)
    first = (tuple(start), to_lay)
    seen = {first: None}
    queue = deque([first])
    while queue:
        state = queue.popleft()
        if list(state[0]) == answer and state[1] == 0:
            taps = []
            while seen[state] is not None:
                state, tap = seen[state]
                taps.append(tap)
            return list(reversed(taps))
        for tap, nxt, left in moves(state[0], state[1]):
            key = (nxt, left)
            if key not in seen:
                seen[key] = (state, tap)
                queue.append(key)
    return None


def main():
    for name, (start, answer) in RINGS.items():
        taps = solve(start, answer)
        if taps is None:
            print(f"{name}: no way from {start} to {answer}")
            continue
        print(f"{name}: {start} -> {answer}: {len(taps)} taps")
        print("  " + " ".join(taps))


if __name__ == "__main__":
    main()
