#!/usr/bin/env python3
"""Reads every text table of docs/chapter-cottage.md (rows "| key | en | ru | ja |")
and checks them: keys lower case and dotted, no key twice, no language empty,
and every key that the design names (tooltips, items, hints, popups) has a
row. Writes docs/chapter-cottage-texts.csv (key,en,ru,ja; UTF-8, RFC 4180
quoting) for whoever builds the translation tables.
Run: python3 tools/texts_from_doc.py   (exit status 1 on a problem)
"""
import csv
import os
import re
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), ".."))
DOC = os.path.join(ROOT, "docs", "chapter-cottage.md")
OUT = os.path.join(ROOT, "docs", "chapter-cottage-texts.csv")
KEY = re.compile(r"^[a-z0-9_]+(\.[a-z0-9_]+)+$")


def rows(text):
    """Text rows: the part of the file after '## Texts', tables with 4 columns."""
    body = text[text.index("\n## Texts"):]
    for line in body.splitlines():
        if not line.startswith("| ") or line.startswith("| key ") or line.startswith("|---"):
            continue
        cells = [c.strip() for c in line.strip().strip("|").split(" | ")]
        yield cells


def named_keys(text):
    """Translation keys the design refers to outside the text tables."""
    design = text[:text.index("\n## Texts")]
    found = set(re.findall(r"\b((?:cottage|ui)\.(?:[a-z0-9_]+\.)*[a-z0-9_]+)", design))
    # Event keys, scene variables and hint unlock keys are not texts.
    not_texts = re.compile(r"^cottage\.(hint\.[a-z_]+\.unlocked|[a-z_]+_(lit|taken|solved|open|unlocked|fitted)|"
                           r"hall\.leave|drawer\.unlocked|fireplace\.gears_run|hint\.[a-z_]+)$")
    texts = set()
    for k in found:
        if not_texts.match(k) or k.endswith((".ogg", ".svg", ".wav")):
            continue
        texts.add(k)
    return texts


def main():
    text = open(DOC, encoding="utf-8").read()
    problems, seen, table = [], set(), []
    for cells in rows(text):
        if len(cells) != 4:
            problems.append(f"row with {len(cells)} columns: {cells[0]}")
            continue
        key, en, ru, ja = cells
        if not KEY.match(key):
            problems.append(f"bad key: {key}")
        if key in seen:
            problems.append(f"key twice: {key}")
        seen.add(key)
        for lang, value in (("en", en), ("ru", ru), ("ja", ja)):
            if not value:
                problems.append(f"{key}: no {lang} text")
        table.append((key, en, ru, ja))
    for k in sorted(named_keys(text) - seen):
        # ".1/.2/.3/.title" of hint pages are written out in the tables; the
        # design table names them as "cottage.hint.x.title, .1, .2, .3".
        problems.append(f"named but has no text: {k}")
    for page in re.findall(r"\| cottage\.hint\.([a-z_]+)\.title, \.1, \.2, \.3 \|", text):
        for part in ("title", "1", "2", "3"):
            if f"cottage.hint.{page}.{part}" not in seen:
                problems.append(f"hint page {page}: no text {part}")
    with open(OUT, "w", encoding="utf-8", newline="") as fh:
        w = csv.writer(fh)
        w.writerow(["key", "en", "ru", "ja"])
        w.writerows(table)
    for p in problems:
        print("problem:", p)
    print(f"{len(table)} texts, {len(problems)} problems; wrote {os.path.relpath(OUT, ROOT)}")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
