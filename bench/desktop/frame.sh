#!/usr/bin/env bash
# Desktop frame time under Xvfb (software GL): builds Release, runs 300 uncapped frames once the game scene is
# up and prints each run's bench line: the median and 95th-percentile frame time, the medians of the frame's parts
# (engine; scene worked out; the last frame shown: GL finishing it, then its copy or swap; draw submission: icons,
# scene, UI, overlays; frame end: handed to GL, the frame-rate wait, the input poll), how the frames were shown, the
# draw calls and the bytes allocated. Each run is made with the partial present (changed boxes copied while that
# costs less than a whole swap) and with --whole-frames (everything drawn and swapped every frame), in the same
# round, for:
#   empty     the floor: nothing drawn, the window cleared and swapped whole, the game standing still
#   street    before the day, the camera still (the scenery copied from its kept picture)
#   day       inside the truck during a running day (a returning player's save), the camera still
# and once per round (the camera moving draws and swaps everything on either path):
#   drawn     the street with --no-scenery-cache, everything drawn every frame
#   turning   the running day with the camera turning by a steady drag on the look area (--bench-turn)
#   scenery   the same turn drawing only the merged static scenery (--bench-scenery), what the turn is held to
# Each size also prints, in its first round, the measured cost of box copies and whole swaps (--bench-present).
# BENCH_SIZES picks the window sizes (default "1280x720 1920x1080"). BENCH_ROUNDS (default 1) repeats the runs of
# each size in turn, so a noisy machine slows all of them alike, and then also prints the median of each one's
# medians and the ratios between those. The machine's load is printed before each run.
# Extra arguments go to the game (for example --render-test for the renderer's own test scene).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
frames="${BENCH_FRAMES:-300}"
sizes="${BENCH_SIZES:-1280x720 1920x1080}"
rounds="${BENCH_ROUNDS:-1}"

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "xvfb-run is missing: apt-get install -y xvfb xauth" >&2
  exit 1
fi

if ! out="$(dotnet build "$root/src/FoodTruck.Desktop" -c Release -nologo -v quiet 2>&1)"; then
  echo "$out" >&2
  echo "build failed" >&2
  exit 1
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
load() { cut -d' ' -f1-3 /proc/loadavg; }
game() {
size="$1"
shift
# The device layers (ALSA without a sound card, GLFW) talk on stderr; keep it for when the run fails.
if ! out="$(xvfb-run -a -s "-screen 0 ${size}x24" \
  dotnet "$root/src/FoodTruck.Desktop/bin/Release/net10.0/FoodTruck.Desktop.dll" \
  --data-dir "$data" --seed 1 --online --window-size "$size" --bench-frames "$frames" "$@" 2>"$data/stderr.log")"; then
  echo "$out"
  cat "$data/stderr.log" >&2
  echo "the desktop run failed" >&2
  exit 1
fi
}
run() {
name="$1"
shift
# A returning player for the day: the tutorial is done, so the day runs without its popups.
rm -f "$data/settings.json"
if [[ " $* " == *" --bench-day "* ]]; then
  cat > "$data/settings.json" <<'JSON'
{"ints":{"Is_rate":1,"first_open":1},"floats":{},"strings":{"data_game":"{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}"}}
JSON
fi
echo "$name (load $(load)):"
game "$size" "$@"
if ! grep -q '^bench:' <<<"$out"; then
  echo "$out"
  echo "the desktop run printed no bench line" >&2
  exit 1
fi
line="$(grep '^bench:' <<<"$out")"
echo "$line"
last_median="$(sed -n 's/.*frame median \([0-9.]*\) ms.*/\1/p' <<<"$line")"
}
ratio() {
awk -v g="$1" -v e="$2" -v what="$3" -v over="$4" 'BEGIN { if (e > 0) printf "ratio: %s %.2f ms over %s %.2f ms = %.2fx\n", what, g, over, e, g / e }'
}
median() {
tr ' ' '\n' <<<"$1" | grep . | sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.2f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
ratios() {
# empty street day drawn turning scenery, each "partial whole" where it has both
local ep="$1" ew="$2" sp="$3" sw="$4" dp="$5" dw="$6" dr="$7" tu="$8" sc="$9"
ratio "$sp" "$ep" "street (partial present)" "the empty frame"
ratio "$sw" "$ew" "street (--whole-frames)" "the empty frame"
ratio "$dp" "$ep" "day (partial present)" "the empty frame"
ratio "$dw" "$ew" "day (--whole-frames)" "the empty frame"
ratio "$sp" "$sw" "street partial" "street --whole-frames"
ratio "$dp" "$dw" "day partial" "day --whole-frames"
ratio "$dr" "$ep" "street drawn every frame" "the empty frame"
ratio "$tu" "$ep" "day, the camera turning" "the empty frame"
ratio "$sc" "$ep" "the same turn, scenery only" "the empty frame"
ratio "$tu" "$sc" "day, the camera turning" "the scenery only (goal 1.5x)"
}
for size in $sizes; do
  all_ep="" all_ew="" all_sp="" all_sw="" all_dp="" all_dw="" all_dr="" all_tu="" all_sc=""
  for round in $(seq 1 "$rounds"); do
    echo "== $size, round $round of $rounds"
    if [ "$round" -eq 1 ]; then
      echo "present costs (load $(load)):"
      game "$size" --bench-present "$@"
      grep '^present cost:' <<<"$out" || true
    fi
    run "empty frame, partial present" --bench-empty "$@"; ep="$last_median"
    run "empty frame, --whole-frames" --bench-empty --whole-frames "$@"; ew="$last_median"
    run "street, partial present" "$@"; sp="$last_median"
    run "street, --whole-frames" --whole-frames "$@"; sw="$last_median"
    run "street, everything drawn every frame (--no-scenery-cache)" --no-scenery-cache "$@"; dr="$last_median"
    run "inside the truck, a running day, partial present" --bench-day "$@"; dp="$last_median"
    run "inside the truck, a running day, --whole-frames" --bench-day --whole-frames "$@"; dw="$last_median"
    run "the running day, the camera turning" --bench-day --bench-turn "$@"; tu="$last_median"
    run "the same turn, only the merged static scenery drawn" --bench-day --bench-turn --bench-scenery "$@"; sc="$last_median"
    ratios "$ep" "$ew" "$sp" "$sw" "$dp" "$dw" "$dr" "$tu" "$sc"
    all_ep="$all_ep $ep" all_ew="$all_ew $ew" all_sp="$all_sp $sp" all_sw="$all_sw $sw" all_dp="$all_dp $dp"
    all_dw="$all_dw $dw" all_dr="$all_dr $dr" all_tu="$all_tu $tu" all_sc="$all_sc $sc"
  done
  if [ "$rounds" -gt 1 ]; then
    echo "== $size, medians of $rounds rounds (load $(load))"
    echo "empty partial:$all_ep; empty whole:$all_ew; street partial:$all_sp; street whole:$all_sw; day partial:$all_dp; day whole:$all_dw; drawn every frame:$all_dr; turning:$all_tu; scenery only:$all_sc"
    ratios "$(median "$all_ep")" "$(median "$all_ew")" "$(median "$all_sp")" "$(median "$all_sw")" "$(median "$all_dp")" \
      "$(median "$all_dw")" "$(median "$all_dr")" "$(median "$all_tu")" "$(median "$all_sc")"
  fi
done
