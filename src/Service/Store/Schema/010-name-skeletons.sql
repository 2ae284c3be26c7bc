-- A name as people read it: letter case, compatibility forms and letters that look alike in Latin, Cyrillic and
-- Greek folded away, so that a name that looks like a taken one is taken too. name_skeleton() is the service's own.
ALTER TABLE accounts ADD COLUMN name_skeleton TEXT;
UPDATE accounts SET name_skeleton = name_skeleton(display_name) WHERE display_name IS NOT NULL;
CREATE INDEX accounts_by_name_skeleton ON accounts (name_skeleton);
