#!/usr/bin/env bash
# The game's window against a bare MonoGame window that only clears, both under the same display:
# processor time per frame after the first picture, and the time to the first picture.
# Run from the repository root:  xvfb-run -a bench/window-ratio.sh [frames] [scene]
set -euo pipefail
frames="${1:-600}"
scene="${2:-waves-1}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build -c Release src/Sandline.Desktop >/dev/null
dotnet build -c Release bench/Sandline.Bench >/dev/null
# A first start with no list of compiled code, as a player's very first; the measured run is a later
# start, which compiles on other cores what this one used (StartupJit).
dotnet src/Sandline.Desktop/bin/Release/net10.0/Sandline.Desktop.dll --scene "$scene" --autoplay --seed 7 --mute \
    --frames 60 --perf --summary "$out/cold.json" --settings-dir "$out/settings" >/dev/null
bare="$(dotnet bench/Sandline.Bench/bin/Release/net10.0/Sandline.Bench.dll --bare-window "$frames")"
echo "$bare"
dotnet src/Sandline.Desktop/bin/Release/net10.0/Sandline.Desktop.dll --scene "$scene" --autoplay --seed 7 --mute \
    --frames "$frames" --perf --summary "$out/summary.json" --settings-dir "$out/settings" >/dev/null
python3 - "$out/summary.json" "$bare" "$out/cold.json" <<'PY'
import json, re, sys
perf = json.load(open(sys.argv[1]))["perf"]
cold = json.load(open(sys.argv[3]))["perf"]["firstFrameMs"]
cpu, first = (float(x) for x in re.search(r"([\d.]+) ms of processor time a frame, first frame (\d+) ms", sys.argv[2]).groups())
print(f"game window: {perf['frames']} frames, {perf['cpuMsPerFrame']:.3f} ms of processor time a frame, first frame {perf['firstFrameMs']:.0f} ms after start, "
      f"{perf['mean']['drawCalls']} draw calls and {perf['mean']['sprites']} sprites a frame")
print(f"ratios: processor time a frame {perf['cpuMsPerFrame'] / cpu:.2f}x, start-up {perf['firstFrameMs'] / first:.2f}x "
      f"(the first start, with no list of compiled code: {cold:.0f} ms, {cold / first:.2f}x)")
PY
