#!/usr/bin/env python3
"""Side-by-side costs of a bare Raylib-cs window and the game, measured in the same run, interleaved.

Every round runs each scenario once, in turn, so a busy neighbour on a shared machine spoils all of them alike;
the table gives min/median/max over the rounds and each game figure as a ratio of the bare window's in its own
round. See README.md beside this file.
"""
import argparse
import json
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
TICKS = os.sysconf("SC_CLK_TCK")


def build(out):
    """Builds the bare window and the game (Release) into `out`; returns the two dlls."""
    bare = os.path.join(out, "bare")
    game = os.path.join(out, "game")
    subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo", os.path.join(HERE, "bare"),
                    "-o", bare], check=True, stdout=subprocess.DEVNULL)
    subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo",
                    os.path.join(ROOT, "src", "Sifferteatern.Desktop"), "-o", game], check=True,
                   stdout=subprocess.DEVNULL)
    return os.path.join(bare, "Bare.dll"), os.path.join(game, "Sifferteatern.Desktop.dll")


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    # utime and stime are fields 14 and 15 of the line; the split above starts at field 3.
    return (int(fields[11]) + int(fields[12])) / TICKS


def memory(pid):
    values = {}
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            key, _, rest = line.partition(":")
            if key in ("VmRSS", "VmHWM"):
                values[key] = int(rest.split()[0]) / 1024.0
    return values.get("VmRSS", 0.0), values.get("VmHWM", 0.0)


def wait_for(predicate, timeout, process):
    end = time.monotonic() + timeout
    while time.monotonic() < end:
        if process.poll() is not None:
            return False
        if predicate():
            return True
        time.sleep(0.1)
    return False


def window_id(name):
    found = subprocess.run(["xdotool", "search", "--name", f"^{name}$"], capture_output=True, text=True).stdout
    ids = found.split()
    return ids[-1] if ids else None


def click(name, x, y):
    # Held for 50 ms, as a hand does: xdotool's own click sends the press and the release together, and raylib,
    # reading its window's state once per poll, never sees the button down.
    wid = window_id(name)
    if wid:
        subprocess.run(["xdotool", "mousemove", "--window", wid, str(x), str(y), "mousedown", "1", "sleep", "0.05",
                        "mouseup", "1"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


class Scenario:
    def __init__(self, name, bare=False, args=(), start=None, settle=0.0, window=10.0, sound=False, warm_up=10.0):
        self.name = name
        # How much longer than a measured run the unmeasured warm-up runs.
        self.warm_up = warm_up
        self.bare = bare
        self.args = list(args)
        # start(process, events_path) waits until the moment to be measured begins; false when it never did.
        self.start = start
        self.settle = settle
        self.window = window
        self.sound = sound


def after(seconds):
    def start(process, events):
        return not wait_for(lambda: False, seconds, process) and process.poll() is None
    return start


def event_then(event, extra):
    def start(process, events):
        return wait_for(lambda: seen_event(events, event), 60, process) and after(extra)(process, events)
    return start


def menu_start(process, events):
    # The title's play button, in the window's own pixels at 1280x720.
    if not wait_for(lambda: seen_event(events, "scene") and after(0)(process, events), 30, process):
        return False
    for _ in range(10):
        if not after(2)(process, events):
            return False
        click("Sifferteatern", 640, 300)
        if seen_event(events, "title-pressed"):
            break
    return wait_for(lambda: seen_event(events, "menu"), 15, process) and after(6)(process, events)


def seen_event(path, event):
    try:
        with open(path) as f:
            return any(json.loads(line).get("event") == event for line in f if line.strip())
    except (OSError, ValueError):
        return False


def scenarios(sound):
    chosen = [
        Scenario("bare window", bare=True, start=after(3)),
        Scenario("title at rest", start=after(14)),
        Scenario("menu at rest", start=menu_start),
        Scenario("question waiting", args=["--scene", "kind-a", "--group", "2"],
                 start=event_then("question-started", 4)),
        # The bot's questions follow the frame timing, so plays part ways after a few of them: the warm-up plays
        # long enough to have asked every kind, and shown each kind's pictures larger, at least once.
        Scenario("bot play", args=["--autoplay", "--group", "2"], start=after(20), window=20.0, warm_up=100.0),
    ]
    if sound:
        chosen += [
            Scenario("bare window, sound", bare=True, start=after(3), sound=True),
            Scenario("title at rest, sound", start=after(14), sound=True),
        ]
    return chosen


def run_one(scenario, bare_dll, game_dll, cache, longer=0.0):
    work = tempfile.mkdtemp(prefix="sifferteatern-perf-")
    events = os.path.join(work, "events.jsonl")
    env = dict(os.environ, XDG_CACHE_HOME=cache, XDG_STATE_HOME=os.path.join(work, "state"))
    if scenario.bare:
        command = ["dotnet", bare_dll, "600"] + (["--sound"] if scenario.sound else [])
    else:
        command = ["dotnet", game_dll, "--windowed", "--seed", "7", "--config-dir", os.path.join(work, "config"),
                   "--events", events] + ([] if scenario.sound else ["--mute"]) + scenario.args
    launched = time.monotonic()
    process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    result = None
    try:
        if scenario.start(process, events):
            before = cpu_seconds(process.pid)
            t0 = time.monotonic()
            time.sleep(scenario.window + longer)
            used = cpu_seconds(process.pid) - before
            elapsed = time.monotonic() - t0
            rss, peak = memory(process.pid)
            result = {"cpu": 100.0 * used / elapsed, "rss": rss, "peak": peak}
    finally:
        if process.poll() is None:
            process.send_signal(signal.SIGTERM)
        try:
            _, errors = process.communicate(timeout=30)
        except subprocess.TimeoutExpired:
            process.kill()
            _, errors = process.communicate()
        shutil.rmtree(work, ignore_errors=True)
    if result is not None:
        result.update(log_figures(errors))
    return result


def log_figures(errors):
    """What the game's own log says of its frames."""
    figures = {}
    for line in errors.splitlines():
        if "First frame on screen" in line:
            figures["first"] = float(line.split("First frame on screen")[1].split()[0])
        if "of all frames after the first:" in line:
            figures["worst"] = float(line.split("of all frames after the first:")[1].split()[0])
        if "95th percentile" in line:
            figures["p95"] = float(line.split("95th percentile")[1].split()[0])
        if "once the content was ready" in line:
            figures["bytes"] = int(line.split("(")[-1].split()[0])
            figures["allocating"] = int(line.split("once the content was ready, in ")[1].split()[0])
        if "Pictures rasterised from SVG in the run:" in line:
            drawn = line.split("in the run:")[1].strip()
            figures["svgs"] = int(drawn.split()[0])
            if "(" in drawn:
                figures["svg names"] = drawn.split("(", 1)[1].rstrip(")")
        if "frames drawn" in line:
            figures["drawn"] = int(line.split("; ")[-1].split()[0])
    return figures


def spread(values):
    if not values:
        return "-"
    return f"{min(values):.0f} / {statistics.median(values):.0f} / {max(values):.0f}"


def spread2(values):
    if not values:
        return "-"
    return f"{min(values):.2f} / {statistics.median(values):.2f} / {max(values):.2f}"


def cold_starts(game_dll, runs):
    """Launches with an empty cache: the longest frame after the first, from the game's log."""
    worst = []
    for _ in range(runs):
        cache = tempfile.mkdtemp(prefix="sifferteatern-cold-")
        work = tempfile.mkdtemp(prefix="sifferteatern-perf-")
        env = dict(os.environ, XDG_CACHE_HOME=cache, XDG_STATE_HOME=os.path.join(work, "state"))
        done = subprocess.run(["dotnet", game_dll, "--windowed", "--mute", "--seed", "7", "--seconds", "12",
                               "--config-dir", os.path.join(work, "config")], env=env, capture_output=True,
                              text=True, timeout=120)
        figures = log_figures(done.stderr)
        if "worst" in figures:
            worst.append(figures["worst"])
        shutil.rmtree(cache, ignore_errors=True)
        shutil.rmtree(work, ignore_errors=True)
    return worst


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--runs", type=int, default=3, help="rounds (each runs every scenario once)")
    parser.add_argument("--sound", action="store_true", help="also run the bare window and the title with sound")
    parser.add_argument("--cold", type=int, default=0, help="cold starts to run after the rounds")
    parser.add_argument("--only", help="comma-separated scenario names to keep (the bare window always runs)")
    parser.add_argument("--game", help="a built Sifferteatern.Desktop.dll to measure instead of building one")
    parser.add_argument("--json", help="also write every figure to this file")
    options = parser.parse_args()

    if not os.environ.get("DISPLAY"):
        sys.exit("no display: run under xvfb-run -a -s '-screen 0 1280x720x24'")
    out = tempfile.mkdtemp(prefix="sifferteatern-perf-build-")
    bare_dll, game_dll = build(out)
    if options.game:
        game_dll = os.path.abspath(options.game)
    chosen = scenarios(options.sound)
    if options.only:
        keep = {n.strip() for n in options.only.split(",")}
        chosen = [s for s in chosen if s.bare or s.name in keep]

    cache = tempfile.mkdtemp(prefix="sifferteatern-perf-cache-")
    # One unmeasured round first, so every measured launch finds its art rasterised and the sounds decoded: a
    # picture shown larger than its first size is rasterised again only when it is shown, so a single short launch
    # left the first round rasterising (and some 16 MB heavier with the SVG library loaded). Each runs longer than a
    # measured one: a launch on an empty cache starts playing a second or so later, and a warm-up of the same length
    # stopped short of what the measured rounds then showed last.
    for scenario in chosen:
        if not scenario.bare:
            run_one(scenario, bare_dll, game_dll, cache, longer=scenario.warm_up)

    results = {s.name: [] for s in chosen}
    for round_index in range(options.runs):
        for scenario in chosen:
            figures = run_one(scenario, bare_dll, game_dll, cache)
            results[scenario.name].append(figures)
            shown = "failed" if figures is None else f"cpu {figures['cpu']:.0f} %, rss {figures['rss']:.0f} MB"
            if figures and "svg names" in figures:
                shown += f", drew from SVG: {figures['svg names']}"
            print(f"round {round_index + 1}: {scenario.name}: {shown}", file=sys.stderr)

    print(f"{options.runs} interleaved rounds; min / median / max\n")
    print("| scenario | CPU % of one core | × bare | RSS MB | − bare MB | peak RSS MB | frames drawn in the run | p95 ms | B/frame | frames that allocated | SVGs drawn |")
    print("|---|---|---|---|---|---|---|---|---|---|---|")
    for scenario in chosen:
        rows = results[scenario.name]
        bare_rows = results["bare window, sound" if scenario.sound else "bare window"]
        cpu, ratio, rss, share, peak, drawn, p95, byte_counts, allocating, svgs = [], [], [], [], [], [], [], [], [], []
        for i, r in enumerate(rows):
            if r is None:
                continue
            cpu.append(r["cpu"])
            rss.append(r["rss"])
            peak.append(r["peak"])
            b = bare_rows[i] if i < len(bare_rows) else None
            if b is not None and not scenario.bare:
                ratio.append(r["cpu"] / max(b["cpu"], 0.1))
                share.append(r["rss"] - b["rss"])
            if "drawn" in r:
                drawn.append(r["drawn"])
            if "p95" in r:
                p95.append(r["p95"])
            if "bytes" in r:
                byte_counts.append(r["bytes"])
            if "allocating" in r:
                allocating.append(r["allocating"])
            if "svgs" in r:
                svgs.append(r["svgs"])
        print(f"| {scenario.name} | {spread(cpu)} | {spread2(ratio)} | {spread(rss)} | {spread(share)} | "
              f"{spread(peak)} | {spread(drawn)} | {spread2(p95)} | {spread(byte_counts)} | {spread(allocating)} | {spread(svgs)} |")
    if options.sound and "title at rest, sound" in results:
        extra = [s["rss"] - q["rss"] for s, q in zip(results["title at rest, sound"], results["title at rest"])
                 if s and q]
        print(f"\nsound device adds to the title's RSS: {spread(extra)} MB")
    if options.cold:
        worst = cold_starts(game_dll, options.cold)
        print(f"\ncold starts ({options.cold}): longest frame after the first, ms: {spread(worst)} "
              f"(all: {', '.join(f'{w:.1f}' for w in worst)})")
    if options.json:
        with open(options.json, "w") as f:
            json.dump(results, f, indent=1)
    shutil.rmtree(cache, ignore_errors=True)
    shutil.rmtree(out, ignore_errors=True)


if __name__ == "__main__":
    main()
