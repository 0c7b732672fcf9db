#!/usr/bin/env python3
"""Plays levels with the autoplay bot, headless, and prints a table of the results: for each landscape, mode and
level, the levels won out of those played, the median seconds of play of the won ones (of all when none was won)
and the mean health left after a win.

    tools/autoplay-table.py [-e 0 1 2 3] [-m 1 2 3] [-l 1 5 10] [-s 1 2 3 4] [-j 6] [-o runs.csv] [-- game options]

Each run starts the level directly (--scene, --mode, --level) in its own data folder and plays that one level.
The rows of the single runs go to the CSV file (landscape,mode,level,seed,result,seconds,health,medikits)."""
import argparse, csv, os, re, shutil, statistics, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

SCENES = ["Gameplay_jungle", "Gameplay_sand", "Gameplay_VillageJungle", "Gameplay_snow"]
NAMES = ["jungle", "sand", "village", "snow"]
LINE = re.compile(r"level ended (won|lost), reward \d+, played ([0-9.]+) s, health ([0-9.-]+), medikits (\d+)")

def main():
    a = argparse.ArgumentParser()
    a.add_argument("-e", nargs="+", type=int, default=[0, 1, 2, 3])
    a.add_argument("-m", nargs="+", type=int, default=[1, 2, 3])
    a.add_argument("-l", nargs="+", type=int, default=[1])
    a.add_argument("-s", nargs="+", type=int, default=list(range(1, 9)))
    a.add_argument("-j", type=int, default=6)
    a.add_argument("-o", default=None)
    a.add_argument("extra", nargs="*")
    o = a.parse_args()
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    # STEELFALL_DLL: a copy of the built game to play (so that a build meanwhile does not change the runs).
    dll = os.environ.get("STEELFALL_DLL") or os.path.join(root, "src/Steelfall/bin/Release/net10.0/Steelfall.dll")
    if not os.path.exists(dll):
        sys.exit("build first: dotnet build Steelfall.slnx -c Release")
    work = tempfile.mkdtemp(prefix="autoplay-table-")

    def one(job):
        e, m, l, s = job
        d = os.path.join(work, f"{e}-{m}-{l}-{s}")
        os.makedirs(d)
        cmd = ["dotnet", dll, "--headless", "--autoplay", "--no-ads", "--data-dir", d, "--scene", SCENES[e],
               "--mode", str(m), "--level", str(l), "--levels", "1", "--seed", str(s)] + o.extra
        try:
            subprocess.run(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=1200)
        except subprocess.TimeoutExpired:
            pass
        row = (e, m, l, s, "none", 0.0, 0.0, 0)
        try:
            with open(os.path.join(d, "steelfall.log"), errors="replace") as f:
                for line in f:
                    g = LINE.search(line)
                    if g:
                        row = (e, m, l, s, g.group(1), float(g.group(2)), float(g.group(3)), int(g.group(4)))
                        break
        except OSError:
            pass
        shutil.rmtree(d, ignore_errors=True)
        return row

    jobs = [(e, m, l, s) for e in o.e for m in o.m for l in o.l for s in o.s]
    with ThreadPoolExecutor(o.j) as pool:
        rows = list(pool.map(one, jobs))
    shutil.rmtree(work, ignore_errors=True)
    if o.o:
        with open(o.o, "w", newline="") as f:
            csv.writer(f).writerows(rows)
    print_table(rows)

def print_table(rows):
    cells = {}
    for r in rows:
        cells.setdefault(r[:3], []).append(r)
    print("| landscape | mode | level | won | median s | range s | health left (won) | medikits |")
    print("|---|---|---|---|---|---|---|---|")
    for (e, m, l), rs in sorted(cells.items(), key=lambda kv: (kv[0][1], kv[0][0], kv[0][2])):
        won = [r for r in rs if r[4] == "won"]
        times = [r[5] for r in (won or rs)]
        med = statistics.median(times) if times else 0
        health = f"{statistics.mean(r[6] for r in won):.2f}" if won else "-"
        kits = statistics.mean(r[7] for r in rs) if len(rs[0]) > 7 else 0
        print(f"| {NAMES[e]} | {m} | {l} | {len(won)}/{len(rs)} | {med:.0f}{'' if won else ' (lost)'} | "
              f"{min(times):.0f}-{max(times):.0f} | {health} | {kits:.1f} |")

if __name__ == "__main__":
    if len(sys.argv) > 1 and sys.argv[1] == "--table":
        with open(sys.argv[2]) as f:
            print_table([(int(r[0]), int(r[1]), int(r[2]), int(r[3]), r[4], float(r[5]), float(r[6]), int(r[7]) if len(r) > 7 else 0)
                         for r in csv.reader(f)])
    else:
        main()
