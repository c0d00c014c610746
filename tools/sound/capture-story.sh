#!/usr/bin/env bash
# Captures the whole story as the sound device receives it: the game runs in a window (a virtual
# screen) with the player bot at its controls, and OpenAL Soft's wave writer takes the device's
# output into a WAV file in real time. Beside it, the game's log with the time of each line from
# the moment the WAV file was opened, so tools/sound/analyse.py can cut the capture at each scene.
#
#   tools/sound/capture-story.sh OUT_DIR [GAME]
#
# OUT_DIR receives story.wav, log.tsv (seconds<TAB>line) and alsoft.conf. GAME is the game's
# executable (default: a Release build of src/Sodateru.Desktop made into OUT_DIR/build).
# SECONDS_TO_RUN (default 900) is how long the run lasts: the story's 850 s or so and the ending
# roll; the run is then ended by a termination, which closes the game as its window does. The
# game runs on its real clock, as a player's does: a run of a set number of frames (--frames)
# steps a fixed 1/60 s a frame whatever the frame took, so where the window runs faster than 60
# frames a second the game's sound runs ahead of the device's and the device's queue drops the
# excess. EMPTY_CACHE=1 starts with no stored sounds (a first start); a first capture into a new
# OUT_DIR is one anyway, as the run keeps a cache and config folder of its own under OUT_DIR.
set -euo pipefail

if [[ $# -lt 1 ]]; then
    echo "usage: $0 OUT_DIR [GAME]" >&2
    exit 2
fi
out=$(mkdir -p "$1" && cd "$1" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
game=${2:-}
seconds=${SECONDS_TO_RUN:-900}

if [[ -z "$game" ]]; then
    dotnet build -c Release "$repo/src/Sodateru.Desktop" -o "$out/build" -v q >/dev/null
    game="$out/build/sodateru"
fi

wav="$out/story.wav"
rm -f "$wav" "$out/log.tsv" "$out/prefs"
cat > "$out/alsoft.conf" <<CONF
[general]
drivers = wave
channels = stereo
sample-type = int16
frequency = 44100

[wave]
file = $wav
CONF

export XDG_CACHE_HOME="$out/cache" XDG_CONFIG_HOME="$out/config"
if [[ "${EMPTY_CACHE:-0}" == 1 ]]; then
    rm -rf "$XDG_CACHE_HOME"
fi
export ALSOFT_DRIVERS=wave ALSOFT_CONF="$out/alsoft.conf"
export LP_NUM_THREADS=${LP_NUM_THREADS:-2}

# The termination at the end closes the game as a closed window does (its save written).
xvfb-run -a -s "-screen 0 1280x720x24" timeout -s TERM "$seconds" "$game" --autoplay --verbose \
    --prefs "$out/prefs" 2>&1 | python3 "$here/stamp_log.py" "$wav" > "$out/log.tsv" || true

echo "captured $(du -h "$wav" | cut -f1) into $wav; log in $out/log.tsv"
