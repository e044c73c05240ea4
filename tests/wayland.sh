#!/usr/bin/env bash
# Opens the real window natively on Wayland and treats it as a player would: weston draws no frames of its own, so
# the title bar is libdecor's, as on GNOME. Weston's headless backend has no seat, so no click could reach the game;
# weston runs instead in an X window of a display of its own, drawing with pixman, and passes the X mouse and keys to
# its Wayland seat. Its screenshooter takes the pictures.
source "$(dirname "$0")/../tools/common.sh"

work=$(mktemp -d) || fail "No temporary folder could be made."
# A game started beside ./test's other stages may take a minute to paint through weston.
patience=60
source "$root/tools/trial.sh"
needs wayland "the Wayland test" weston weston-screenshooter Xvfb xdotool convert
decorations=$(find /usr/lib /usr/lib64 -path '*libdecor/plugins-1/*.so' -print -quit 2>/dev/null)
if [ -z "$decorations" ]; then
  echo "Skipped: the Wayland test needs libdecor's plugin, which could not be installed."
  echo "wayland: 0 held, 0 did not"
  exit 0
fi
shots="$root/artifacts/wayland-shots"
trap 'end_all $game $compositor $display; wait; rm -rf "$work"' EXIT
rm -rf "$shots"
mkdir -p "$shots" "$work/run" "$work/shooter"
chmod 700 "$work/run"

# A display of its own, so that nothing else on the machine sees or moves weston's window.
Xvfb -displayfd 3 -screen 0 1920x1200x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
display=$!
soon test -s "$work/display" || fail "Xvfb did not start."
export DISPLAY=":$(cat "$work/display")" XDG_RUNTIME_DIR="$work/run"

# A black desktop with no panel, so that the game's window is all that is not black in a picture of the screen; and
# no locking of the screen while the test waits.
cat >"$work/weston.ini" <<EOF
[core]
idle-time=0
[shell]
background-color=0xff000000
panel-position=none
locking=false
EOF
if weston --help 2>&1 | grep -q -- --renderer; then
  backend=(--backend=x11 --renderer=pixman)
else
  backend=(--backend=x11-backend.so --use-pixman)
fi
# Starts weston on a socket of its own, with any further options given, and finds its window on the X display.
start_weston() {
  socket=$1
  weston --config="$work/weston.ini" "${backend[@]}" "${@:2}" --debug --socket=$socket --width=1600 --height=1000 \
    >"$work/weston.log" 2>&1 &
  compositor=$!
  soon test -S "$XDG_RUNTIME_DIR/$socket" || fail "weston did not start: $(tail -n 5 "$work/weston.log")"
  screen=$(soon xdotool search --classname '^weston' 2>/dev/null | tail -n 1)
  [ -n "$screen" ] || fail "weston opened no window on the X display."
}
start_weston orchardine-test
echo "weston $(weston --version | awk '{ print $2 }') with pixman, and $(basename "$decorations") for the title bar"

# Weston's X backend moves its own pointer by how far the X pointer moved, and takes the X pointer's place only as it
# comes into weston's window: from then on the two part at the window's edges, or wherever the X pointer stood as weston
# opened. So the X pointer is put at each point by leaving weston's window, in the corner of the X screen that it does
# not cover, and coming back in at the point.
point() { xdotool mousemove 1919 1199 mousemove --window "$screen" "$1" "$2" && sleep 0.1; }

# A picture of weston's whole screen, as its screenshooter takes it. The pointer is drawn into it, so it is first put in
# the middle of the screen, which lies in the window wherever weston places it.
shoot() {
  point 800 500 && sleep 0.2
  rm -f "$work/shooter"/*.png
  (cd "$work/shooter" && WAYLAND_DISPLAY=$socket timeout 30 weston-screenshooter >/dev/null 2>&1) &&
    mv "$work/shooter"/*.png "$shots/$1.png"
}

# Where the window lies, title bar and all: what is not black. Weston's pointer starts in the top left corner of the
# screen before it first comes in, so that corner is left out.
place_of() { convert "$shots/$1.png" -fill black -draw 'rectangle 0,0 31,31' -trim -format '%w %h %X %Y\n' info: | tr -d '+'; }

# The title bar, as libdecor draws it, is 24 pixels of one dark colour across the top of the window, apart from the
# title and the buttons at its right end: near black while the window has the focus, grey while it has not.
bar=24
has_bar() {
  local width height x y
  read -r width height x y < <(place_of "$1")
  convert "$shots/$1.png" -crop "$((width / 4))x$((bar - 4))+$((x + 8))+$((y + 2))" +repage \
    -format '%[fx:standard_deviation] %[fx:mean]' info: | awk '{ exit !($1 < 0.02 && $2 < 0.3) }'
}
has_title_bar() {
  local width height x y
  read -r width height x y < <(place_of "$1")
  [ "$width" -lt 1600 ] && [ "$height" -lt 1000 ] && has_bar "$1"
}

# The window's own part, under the title bar.
read_place() { read -r width height left top < <(place_of "$1") && top=$((top + bar)) && height=$((height - bar)); }

is_painted() { shoot painted && [ "$(convert "$shots/painted.png" -trim -format %k info:)" -gt 500 ]; }
has_ended() { ! kill -0 "$game" 2>/dev/null; }
ends_cleanly() { soon has_ended && wait "$game" && ! grep -qE '^(Error|Exception|Unhandled)|^ +at ' "$work/said"; }

click() { point "$@" && xdotool click 1; }
press() { xdotool windowfocus "$screen" 2>/dev/null; xdotool key --window "$screen" "$1"; }

# Points of a headless screen 1080 pixels high and of the window's shape lie in the window at a scale of its height
# over 1080.
click_in_game() { click $((left + $1 * height / 1080)) $((top + $2 * height / 1080)); }

# The winning clicks are the headless game's, laid into the window.
click_with=click_in_game

# Weston's own account of its scene: a window in full screen lies on a black background of weston's, and a
# maximised one fills the screen below its title bar. A picture alone cannot tell the two apart where the game's
# scene is dark and even along its top.
scene() { WAYLAND_DISPLAY=$socket timeout 10 weston-debug scene-graph 2>/dev/null; }
lies_in_full_screen() { scene | grep -q "black background surface for top-level window 'Orchardine'"; }
is_full_screen() { shoot full && [ "$(place_of full)" = "1600 1000 0 0" ] && ! has_title_bar full && lies_in_full_screen; }
is_windowed() { shoot windowed && [ "$(place_of windowed)" = "$before" ] && has_title_bar windowed; }
# Maximised, the window fills weston's screen under its title bar.
is_maximised() {
  shoot maximised && [ "$(place_of maximised)" = "1600 1000 0 0" ] && has_bar maximised &&
    scene | grep -A 1 "^.View.*top-level window 'Orchardine'" | grep -q "position: (0, $bar) -> (1600, 1000)"
}

# The title bar's maximise button, the middle one of three, 47 pixels in from the right of the window and 12 down;
# maximised, the window's right is the screen's. Weston gives the keys to the title bar that was clicked, which full
# screen hides, so the game is clicked where nothing answers, by the bottom left corner, to have the keys again.
maximises_by_button() {
  local width height x y
  read -r width height x y < <(place_of windowed)
  click $((x + width - 47)) $((y + bar / 2)) && soon is_maximised && click 20 990
}

# F11 pressed a seeded number of times a round, 50 to 70 ms apart: once the window has settled, it is full screen
# after an odd count from its window and back in it after an even one.
counts_every_f11() {
  local count delay full_screen=0
  while read -r count delay; do
    xdotool windowfocus "$screen" 2>/dev/null
    xdotool key --window "$screen" --delay "$delay" $(printf 'F11 %.0s' $(seq "$count"))
    full_screen=$(((full_screen + count) % 2))
    sleep 3
    if [ $full_screen = 1 ]; then soon is_full_screen; else soon is_windowed; fi || return 1
  done < <(awk 'BEGIN { srand(7); for (i = 0; i < 4; i++) printf "%d %d\n", 20 + int(rand() * 6), 50 + int(rand() * 21) }')
  [ $full_screen = 0 ] || { press F11 && soon is_windowed; }
}

# libdecor's close button is the last of the three, its middle 15 pixels in from the right and 12 down.
closes_by_button() {
  local width height x y
  read -r width height x y < <(place_of windowed)
  click $((x + width - 15)) $((y + bar / 2)) && ends_cleanly
}

env -u DISPLAY WAYLAND_DISPLAY=$socket SDL_VIDEO_DRIVER=wayland "$root/play" --data "$work/data" 2>"$work/said" &
game=$!
expect "opens natively on Wayland and paints" soon is_painted || fail "The game did not open on Wayland, so nothing else was tried."
sleep 2
# Weston draws the pointer, and where it starts, in a corner of the black desktop, it would count as part of the window.
point 800 500
shoot title
expect "has a title bar" has_title_bar title
expect "draws with OpenGL" eval '! grep -q "No OpenGL" "$work/said"'
read_place title
[ -n "$height" ] || fail "Weston took no picture of its screen, so the game's window could not be found and nothing else was tried."
before="$(place_of title)"
echo "The window is $width x $height, under a title bar of $bar"
clicks=$("$root/dev" drive --shape "$width:$height" <<<$'print-clicks\ntap btn_green_long\ntap tutorial_background_ui\nsolve') ||
  fail "The headless game could not win level 1: $clicks"
# The welcome comes after the farm, which a busy machine may take a while to show, and takes no tap while it comes in;
# its start is tapped until the level's desk shows, wood where the farm has grass.
start=$(head -n 1 <<<"$clicks")
shows_desk() {
  shoot desk && convert "$shots/desk.png" -crop "8x8+$((left + 150 * height / 1080 - 4))+$((top + 1050 * height / 1080 - 4))" \
    -scale 1x1 -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info: |
    awk '{ exit !($1 > 150 && $1 - $3 > 70 && $2 < $1) }'
}
starts_level() { click_in_game $start && sleep 2 && shows_desk; }
# Each try takes some 3 s, so it is tried for about two minutes. Where the click never lands, nothing after it could
# hold, and the game is closed rather than waited on step after step.
if expect "starts level 1 from the welcome" eval 'patience=8 soon starts_level'; then
  expect "lets a mouse win level 1" wins_first_level "$clicks" 6
  sleep 1
  shoot won
  expect "goes full screen on F11" eval 'press F11 && soon is_full_screen'
  expect "comes back to its window on F11 again" eval 'press F11 && soon is_windowed'
  expect "counts every press of F11, however fast" counts_every_f11
  # A window maximised by its title bar goes into full screen from its plain size, and comes back to that, with the
  # game still there: once, it came back maximised with its title bar on top of the maximised size, and weston cut
  # the game off for it.
  if expect "maximises by its title bar's button" maximises_by_button; then
    expect "goes full screen from there on F11" eval 'press F11 && soon is_full_screen'
    expect "comes back to its plain window on F11 again" eval 'press F11 && soon is_windowed && ! has_ended'
  fi
  expect "quits by its close button" closes_by_button
  expect "has kept the star" has_won_a_star
else
  echo "Not tried, since the level never started: the win, F11, the close button and the star."
  end_all "$game"
fi

# With libdecor's plugin missing nothing draws the title bar. Where weston can start an X server of its own, the game
# must turn to it. Weston 10 lacks what SDL asks of a compositor before it prefers Wayland to an X server, so the
# drivers are named, Wayland first, as SDL takes them on a compositor that has it (GNOME's).
kill "$compositor" && wait "$compositor"
xserver=
if command -v Xwayland >/dev/null; then
  start_weston orchardine-test-x --xwayland
  soon grep -q 'xserver listening' "$work/weston.log" &&
    xserver=$(sed -nE 's/.*xserver listening on display (:[0-9]+).*/\1/p' "$work/weston.log")
else
  start_weston orchardine-test-bare
fi
# Its plugins' folder holds only a file that is named as one and is no library, which libdecor passes over.
mkdir -p "$work/no-plugins"
echo "not a library" >"$work/no-plugins/libdecor-cairo.so"
frameless() { exec env "$@" WAYLAND_DISPLAY=$socket LIBDECOR_PLUGIN_DIR="$work/no-plugins" "$root/play" --data "$work/$socket"; }
says() { grep -q "$1" "$work/said"; }
if [ -n "$xserver" ]; then
  frameless DISPLAY="$xserver" SDL_VIDEO_DRIVER=wayland,x11 2>"$work/said" &
  game=$!
  expect "opens on weston's X server instead, without libdecor's plugin" \
    soon eval 'DISPLAY=$xserver xdotool search --onlyvisible --name "^Orchardine$" >/dev/null 2>&1 && is_painted'
  expect "says why, naming the plugin's package and the folder it was told to look in" \
    says "^Opening on X11.*libdecor-0-plugin-1-cairo.* is not in \"$work/no-plugins\", the folder that LIBDECOR_PLUGIN_DIR names"
  shoot x11
  kill "$game"
  expect "ends cleanly there" ends_cleanly
  # Weston fades a closed window out, and what is left of it must not count as the next one.
  soon eval '! is_painted'
else
  echo "Skipped: weston has no X server here (the xwayland package), so the turn to X11 was not tried."
fi
frameless -u DISPLAY SDL_VIDEO_DRIVER=wayland 2>"$work/said" &
game=$!
expect "keeps the Wayland that was asked for, without libdecor's plugin" soon is_painted
expect "warns that it has no title bar, naming the plugin's package and the folder" \
  soon says "^Warning: .*libdecor-0-plugin-1-cairo.* is not in \"$work/no-plugins\", the folder that LIBDECOR_PLUGIN_DIR names"
shoot frameless
kill "$game"
expect "ends cleanly there too" ends_cleanly

# A compositor that goes away takes the window with it: the game must say so and end as a failure, not as a quit.
soon eval '! is_painted'
env -u DISPLAY WAYLAND_DISPLAY=$socket SDL_VIDEO_DRIVER=wayland "$root/play" --data "$work/lost" 2>"$work/said" &
game=$!
if expect "opens again to lose its compositor" soon is_painted; then
  kill -9 "$compositor"
  wait "$compositor" 2>/dev/null
  ends_as_a_failure() { soon has_ended && ! wait "$game"; }
  expect "ends as a failure when the compositor dies" ends_as_a_failure
  expect "says that its display went away" says "display went away"
fi

echo "Pictures of weston's screen: artifacts/wayland-shots (title, won, full, windowed, maximised, x11, frameless)"
tally wayland
